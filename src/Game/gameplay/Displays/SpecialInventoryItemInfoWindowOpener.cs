using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Shows an inventory's items as models on display points, one item a point; using a model opens the item's
/// info window. An item that arrives after the launch can open a window by itself. Loads that end after a
/// teardown or a switch of inventory are thrown away by the generation counters.
/// </summary>
public sealed class SpecialInventoryItemInfoWindowOpener : GameBehaviour, IInventoryShowcaseHost<SpecialInventoryItemInfoWindowOpener.DisplayedItem>
{
    public const string NotEnoughPointsMessage = "Not enough display points for special inventory item info windows.";
    public const string MissingTemplateMessage = "Item info window template is missing.";
    public const string RewardNotFoundMessage = "Item reward was not found";
    public const int RefreshPasses = 60;

    [SerializeField] private InventoryProvider? _inventoryProvider;
    [SerializeField] private List<Transform> _displayPoints = [];
    [SerializeField] private ItemInfoWindow? _autoOpenWindowTemplate;
    [SerializeField] private bool _showPriceInAutoWindow = true;
    [SerializeField] private ItemInfoWindow? _interactionWindowTemplate;
    [SerializeField] private bool _showPriceInInteractWindow = true;
    private readonly InventoryShowcase<DisplayedItem> _showcase;
    private readonly InventoryBinding _binding;
    private readonly Dictionary<GameObject, ModelInteraction> _modelInteractions = [];
    private bool _autoOpenIsEnabled;
    private int _refreshGeneration;

    public SpecialInventoryItemInfoWindowOpener()
    {
        _showcase = new InventoryShowcase<DisplayedItem>(this, this, NotEnoughPointsMessage, oneAtATime: false);
        _binding = new InventoryBinding(OnInventoryChanged, OnInventoryReplaced);
    }

    /// <summary>A shown model and the point it stands at.</summary>
    public readonly record struct DisplayedItem(GameObject Model, Transform Point);

    /// <summary>The interactable of a shown model and the handler registered on it.</summary>
    public readonly record struct ModelInteraction(Interactable Interactable, Interactable.InteractHandler Handler);

    public InventoryProvider? InventoryProvider
    {
        get => _inventoryProvider;
        set => _inventoryProvider = value;
    }

    /// <summary>The points models stand at, in order of use.</summary>
    public List<Transform> DisplayPoints
    {
        get => _displayPoints;
        set => _displayPoints = value ?? [];
    }

    public ItemInfoWindow? AutoOpenWindowTemplate
    {
        get => _autoOpenWindowTemplate;
        set => _autoOpenWindowTemplate = value;
    }

    public bool ShowPriceInAutoWindow
    {
        get => _showPriceInAutoWindow;
        set => _showPriceInAutoWindow = value;
    }

    public ItemInfoWindow? InteractionWindowTemplate
    {
        get => _interactionWindowTemplate;
        set => _interactionWindowTemplate = value;
    }

    public bool ShowPriceInInteractWindow
    {
        get => _showPriceInInteractWindow;
        set => _showPriceInInteractWindow = value;
    }

    public InventoryBase? Inventory => _inventoryProvider != null ? _inventoryProvider.Inventory : null;

    /// <summary>The shown models by item.</summary>
    public IReadOnlyDictionary<Item, DisplayedItem> DisplayedItems => _showcase.Shown;

    /// <summary>The models that have a handler, by model.</summary>
    public IReadOnlyDictionary<GameObject, ModelInteraction> ModelInteractions => _modelInteractions;

    public bool IsPointReservedFor(Transform point, Item item) => _showcase.Points.IsReservedFor(point, item);

    /// <summary>Frees <paramref name="point"/> only when it is reserved for <paramref name="item"/>.</summary>
    public void FreePoint(Transform point, Item item) => _showcase.Points.FreeIfReservedFor(point, item);

    IReadOnlyList<Transform> IInventoryShowcaseHost<DisplayedItem>.ShowcasePoints => _displayPoints;

    protected override void OnEnable()
    {
        base.OnEnable();
        _showcase.NewGeneration();
        if (_inventoryProvider != null)
            _binding.Bind(_inventoryProvider);
        Rebuild(autoOpen: false);
        RefreshInteractions().Forget();
    }

    protected override void OnDisable()
    {
        _showcase.NewGeneration();
        _refreshGeneration++;
        _binding.Unbind();
        _showcase.Clear();
        ClearInteractions();
        _autoOpenIsEnabled = false;
        base.OnDisable();
    }

    protected override void OnLaunchLoadScreenHide()
    {
        base.OnLaunchLoadScreenHide();
        Rebuild(autoOpen: false);
        _autoOpenIsEnabled = true;
    }

    private void OnInventoryReplaced()
    {
        _showcase.NewGeneration();
        Rebuild(autoOpen: false);
        RefreshInteractions().Forget();
    }

    private void OnInventoryChanged()
    {
        Rebuild(_autoOpenIsEnabled);
        RefreshInteractions().Forget();
    }

    private void Rebuild(bool autoOpen) => _showcase.Refresh(autoOpen).Forget();

    DisplayedItem IInventoryShowcaseHost<DisplayedItem>.MakeView(WorldItem template, Item item, Transform point, bool isNew)
    {
        GameObject copy = DisplayTemplates.CopyModel(template, point);
        AddInteraction(copy, item);
        // Where the find opens a window of its own (a card's claim window) no auto window is set; that is
        // no error to report for every new item.
        if (isNew && _autoOpenWindowTemplate != null)
            OpenWindow(_autoOpenWindowTemplate, item, _showPriceInAutoWindow).Forget();
        return new DisplayedItem(copy, point);
    }

    private void AddInteraction(GameObject model, Item item)
    {
        if (model.GetComponent<Collider>() == null)
            FitAround(model.AddComponent<BoxCollider>(), model);
        Interactable? interactable = model.GetComponent<Interactable>();
        if (interactable == null)
        {
            interactable = model.AddComponent<Interactable>();
            if (Config.Interaction.MainInteractType is { } main)
                interactable.InteractTypeWhiteList.Add(main);
        }
        if (model.GetComponent<InteractableOutlineRequirer>() == null)
            model.AddComponent<InteractableOutlineRequirer>();
        interactable.Enable();
        Interactable.InteractHandler handler = (_, _) => OpenWindow(_interactionWindowTemplate, item, _showPriceInInteractWindow).Forget();
        interactable.Interacted += handler;
        _modelInteractions[model] = new ModelInteraction(interactable, handler);
    }

    // A new box encloses the model's meshes, as wide along z as along x, so it holds a model that turns about
    // its upright axis; a model without meshes keeps the unit box.
    private static void FitAround(BoxCollider box, GameObject model)
    {
        Bounds? around = null;
        foreach (MeshRenderer renderer in model.GetComponentsInChildren<MeshRenderer>())
            around = around is { } soFar ? soFar.Encapsulate(renderer.Bounds) : renderer.Bounds;
        if (around is not { } bounds)
            return;
        Vector3 scale = Vector3.Abs(model.Transform.LossyScale);
        if (scale.X <= 0f || scale.Y <= 0f || scale.Z <= 0f)
            return;
        float across = MathF.Max(bounds.Size.X, bounds.Size.Z);
        box.Center = model.Transform.InverseTransformPoint(bounds.Center);
        box.Size = new Vector3(across / scale.X, bounds.Size.Y / scale.Y, across / scale.Z);
    }

    void IInventoryShowcaseHost<DisplayedItem>.DestroyView(DisplayedItem view)
    {
        if (!view.Model)
            return;
        if (_modelInteractions.Remove(view.Model, out ModelInteraction interaction) && interaction.Interactable)
            interaction.Interactable.Interacted -= interaction.Handler;
        Destroy(view.Model);
    }

    private void ClearInteractions()
    {
        foreach ((GameObject model, ModelInteraction interaction) in _modelInteractions)
        {
            if (model && interaction.Interactable)
                interaction.Interactable.Interacted -= interaction.Handler;
        }
        _modelInteractions.Clear();
    }

    // For a while after each change, a model that turned up under a point without a handler gets one.
    private async Task RefreshInteractions()
    {
        int generation = ++_refreshGeneration;
        for (int pass = 0; pass < RefreshPasses; pass++)
        {
            try
            {
                await Awaitable.NextFrame(CancellationToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (generation != _refreshGeneration || !this || !IsActiveAndEnabled)
                return;
            RefreshInteractionsOnce();
        }
    }

    private void RefreshInteractionsOnce()
    {
        List<GameObject>? gone = null;
        foreach (GameObject model in _modelInteractions.Keys)
        {
            if (!model)
                (gone ??= []).Add(model);
        }
        if (gone != null)
        {
            foreach (GameObject model in gone)
                _modelInteractions.Remove(model);
        }
        List<(GameObject Model, Item Item)>? missing = null;
        foreach ((Transform point, Item item) in _showcase.Points.ItemsByPoint)
        {
            if (point && point.ChildCount > 0 && point.GetChild(0).GameObject is { } model && !_modelInteractions.ContainsKey(model))
                (missing ??= []).Add((model, item));
        }
        if (missing != null)
        {
            foreach ((GameObject model, Item item) in missing)
                AddInteraction(model, item);
        }
    }

    /// <summary>Opens an info window for <paramref name="item"/>: with its found reward as the text, or its description.</summary>
    /// <exception cref="ArgumentNullException">No item.</exception>
    public async Task OpenWindow(ItemInfoWindow? windowTemplate, Item item, bool showPrice)
    {
        if (windowTemplate == null)
        {
            Log.Error(MissingTemplateMessage, this);
            return;
        }
        ArgumentNullException.ThrowIfNull(item);
        try
        {
            ItemInfoWindow? window = UI.OpenDisabledWindow(windowTemplate);
            if (window == null)
                return;
            Func<string> text;
            if (showPrice)
            {
                if (item.GetComponent<FoundReward>() is not { } reward)
                {
                    Log.Error(RewardNotFoundMessage, this);
                    // Left in its slot, the hidden window would hold the layer with nothing to close it.
                    UI.CloseWindow(window);
                    return;
                }
                text = () => reward.ToRewardText();
            }
            else
            {
                text = () => Localization.GetItemDescription(item);
            }
            await window.Initialize(item, () => Localization.GetItemName(item), text);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }
}
