using Brastil;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Presents one item: its name, a text about it and a copy of its model. Opened inactive, it is filled and then
/// activated by one of the two <c>Initialize</c> forms; its buttons and switches read the item from its provider.
/// The two texts are asked for again whenever the language changes while the window is open.
/// </summary>
public sealed class ItemInfoWindow : GameWindow
{
    /// <summary>The render layer the model copy is moved to.</summary>
    public const int UiLayer = 5;

    [SerializeField] private Label? _title;
    [SerializeField] private Label? _message;
    [SerializeField] private Transform? _modelParent;
    [SerializeField] private ItemProvider? _itemProvider;
    private GameObject? _modelInstance;
    private Item? _claimItem;
    private bool _claimPaid;
    private Func<string>? _titleText;
    private Func<string>? _messageText;

    public Label? Title
    {
        get => _title;
        set => _title = value;
    }

    public Label? Message
    {
        get => _message;
        set => _message = value;
    }

    public Transform? ModelParent
    {
        get => _modelParent;
        set => _modelParent = value;
    }

    /// <summary>The item shown; null before the window is filled.</summary>
    public Item? Item => _itemProvider != null ? _itemProvider.ItemField.Value : null;

    /// <summary>The copy of the shown item's model.</summary>
    public GameObject? ModelInstance => _modelInstance;

    /// <summary>Fills the window from a world item at hand and activates it.</summary>
    /// <exception cref="ArgumentNullException">No item or text, no world item, or a world item without a model.</exception>
    public void Initialize(Item item, WorldItem worldItem, Func<string> title, Func<string> message)
    {
        ArgumentNullException.ThrowIfNull(item);
        FillTexts(item, title, message);
        SpawnModel(worldItem);
        GameObject.SetActive(true);
    }

    /// <summary>Loads the item's world-item template for its model, fills the window and activates it; the template is released before the task ends.</summary>
    /// <exception cref="ArgumentNullException">No item or text, or a template without a model (in the task).</exception>
    /// <exception cref="InvalidOperationException">The template could not be loaded (in the task).</exception>
    public async Task Initialize(Item item, Func<string> title, Func<string> message)
    {
        ArgumentNullException.ThrowIfNull(item);
        FillTexts(item, title, message);
        AssetReference<GameObject> reference = item.WorldItemTemplateReference;
        GameObject? loaded = await KeyedAssetLoader<GameObject>.Load(reference);
        try
        {
            SpawnModel(WorldItem.TemplateOf(loaded, reference));
            GameObject.SetActive(true);
        }
        finally
        {
            await KeyedAssetLoader<GameObject>.Release(reference);
        }
    }

    /// <summary>True when the reward of <paramref name="item"/> is now being claimed here; false while a claim runs or after one paid.</summary>
    public bool TryBeginClaim(Item item)
    {
        if (_claimItem != null)
            return false;
        _claimItem = item;
        return true;
    }

    /// <summary>Ends the claim begun for <paramref name="item"/>; one that did not pay may be tried again.</summary>
    public void EndClaim(Item item, bool paid)
    {
        if (!ReferenceEquals(_claimItem, item) || _claimPaid)
            return;
        _claimPaid = paid;
        if (!paid)
            _claimItem = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The language may have changed while the window waited inactive for its model.
        WriteTexts();
        Localization.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        Localization.LanguageChanged -= OnLanguageChanged;
        base.OnDisable();
    }

    private void FillTexts(Item item, Func<string> title, Func<string> message)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(message);
        _claimItem = null;
        _claimPaid = false;
        _itemProvider = GetComponent<ItemProvider>();
        if (_itemProvider != null)
            _itemProvider.ItemField.Value = item;
        _titleText = title;
        _messageText = message;
        WriteTexts();
    }

    private void WriteTexts()
    {
        Write(_title, _titleText);
        Write(_message, _messageText);
    }

    private static void Write(Label? label, Func<string>? text)
    {
        if (label == null || text == null)
            return;
        label.Text = text();
        LayoutRefresh.Force(LayoutRefresh.Find(label.GameObject));
    }

    private void OnLanguageChanged(Engine.Localization.Locale locale) => WriteTexts();

    private void SpawnModel(WorldItem worldItem)
    {
        ArgumentNullException.ThrowIfNull(worldItem);
        GameObject model = worldItem.Model ?? throw new ArgumentNullException("Model", "World item " + worldItem.Name + " has no model.");
        if (_modelInstance != null)
            Destroy(_modelInstance);
        GameObject copy = Instantiate(model, _modelParent);
        copy.Transform.LocalPosition = model.Transform.LocalPosition;
        copy.Transform.LocalRotation = model.Transform.LocalRotation;
        copy.Transform.LocalScale = model.Transform.LocalScale;
        worldItem.GetComponent<TakenItemTransformOverride>()?.ApplyUiPose(copy.Transform);
        SetLayer(copy.Transform);
        _modelInstance = copy;
    }

    private static void SetLayer(Transform root)
    {
        root.GameObject.Layer = UiLayer;
        foreach (Transform child in root.Children)
            SetLayer(child);
    }
}
