using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Shows an inventory's items as plain models at display points, in step with the inventory: one model per
/// item at the first free point. Switched off, it takes its models away; a model whose load ends after that,
/// or after the inventory was replaced, is never shown.
/// </summary>
public sealed class SpecialInventoryItemsDisplay : Behaviour
{
    public const string NotEnoughPointsMessage = "Not enough display points for special inventory items.";

    [SerializeField] private InventoryProvider? _inventoryProvider;
    [SerializeField] private Transform[] _displayPoints = [];
    private readonly Dictionary<Item, DisplayedItem> _displayedItems = [];
    private readonly HashSet<Item> _loadingItems = [];
    private readonly DisplayPointReservations _points = new();
    private int _displayGeneration;
    private InventoryBase? _subscribed;
    private InventoryProvider? _subscribedProvider;

    /// <summary>A shown model and the point it stands at.</summary>
    public readonly record struct DisplayedItem(GameObject Model, Transform Point);

    public InventoryProvider? InventoryProvider
    {
        get => _inventoryProvider;
        set => _inventoryProvider = value;
    }

    /// <summary>The points models stand at, in order of preference.</summary>
    public Transform[] DisplayPoints
    {
        get => _displayPoints;
        set => _displayPoints = value ?? [];
    }

    public InventoryBase? Inventory => _inventoryProvider != null ? _inventoryProvider.Inventory : null;

    /// <summary>The shown models by item.</summary>
    public IReadOnlyDictionary<Item, DisplayedItem> DisplayedItems => _displayedItems;

    protected override void OnEnable()
    {
        _displayGeneration++;
        _subscribedProvider = _inventoryProvider;
        if (_subscribedProvider != null)
            _subscribedProvider.InventoryField.Changed += OnInventoryFieldChanged;
        Follow(Inventory);
        UpdateDisplay().Forget();
    }

    protected override void OnDisable()
    {
        _displayGeneration++;
        if (_subscribedProvider != null)
            _subscribedProvider.InventoryField.Changed -= OnInventoryFieldChanged;
        _subscribedProvider = null;
        Follow(null);
        foreach (DisplayedItem shown in _displayedItems.Values)
            Destroy(shown.Model);
        _displayedItems.Clear();
        _loadingItems.Clear();
        _points.Clear();
    }

    private void OnInventoryFieldChanged(InventoryBase? oldValue, InventoryBase? newValue)
    {
        Follow(newValue);
        _displayGeneration++;
        UpdateDisplay().Forget();
    }

    private void OnInventoryChanged(InventoryBase inventory) => UpdateDisplay().Forget();

    private void Follow(InventoryBase? inventory)
    {
        if (_subscribed != null)
            _subscribed.Changed -= OnInventoryChanged;
        _subscribed = inventory;
        if (_subscribed != null)
            _subscribed.Changed += OnInventoryChanged;
    }

    private async Task UpdateDisplay()
    {
        int generation = _displayGeneration;
        InventoryBase? inventory = Inventory;
        RemoveMissing(inventory);
        if (inventory == null)
            return;
        foreach (Item item in inventory.Items)
        {
            if (_displayedItems.ContainsKey(item) || _loadingItems.Contains(item))
                continue;
            Transform? point = _points.FirstFree(_displayPoints);
            if (point == null)
            {
                Log.Error(NotEnoughPointsMessage, this);
                return;
            }
            _loadingItems.Add(item);
            _points.Reserve(point, item);
            await CreateModel(item, point, generation);
            if (generation != _displayGeneration)
                return;
        }
    }

    private void RemoveMissing(InventoryBase? inventory)
    {
        List<Item>? gone = null;
        foreach ((Item item, DisplayedItem shown) in _displayedItems)
        {
            if (inventory == null || !DisplayTemplates.Holds(inventory, item))
            {
                Destroy(shown.Model);
                (gone ??= []).Add(item);
            }
        }
        if (gone != null)
        {
            foreach (Item item in gone)
                _displayedItems.Remove(item);
        }
        _points.FreeWhereNotHeldBy(inventory);
    }

    private async Task CreateModel(Item item, Transform point, int generation)
    {
        bool failed = false;
        try
        {
            await DisplayTemplates.With(item, template =>
            {
                if (!this || !IsActiveAndEnabled || generation != _displayGeneration || Inventory is not { } inventory
                    || !DisplayTemplates.Holds(inventory, item) || !_points.IsReservedFor(point, item))
                {
                    _points.FreeIfReservedFor(point, item);
                    return;
                }
                GameObject model = template.Model ?? throw new InvalidOperationException($"World item {template.Name} has no model");
                GameObject copy = Instantiate(model, point);
                copy.Transform.LocalPosition = model.Transform.LocalPosition;
                copy.Transform.LocalRotation = model.Transform.LocalRotation;
                copy.Transform.LocalScale = model.Transform.LocalScale;
                if (template.GetComponent<TakenItemTransformOverride>() is { } pose)
                {
                    copy.Transform.LocalPosition = pose.newPosition;
                    copy.Transform.LocalEulerAngles = pose.newRotation;
                    copy.Transform.LocalScale = pose.newScale;
                }
                _displayedItems[item] = new DisplayedItem(copy, point);
            });
        }
        catch (Exception e)
        {
            failed = true;
            _points.FreeIfReservedFor(point, item);
            Log.Exception(e, this);
        }
        finally
        {
            _loadingItems.Remove(item);
        }
        // A failed item is not retried at once: the next change of the inventory tries it again.
        if (!failed && this && IsActiveAndEnabled)
            UpdateDisplay().Forget();
    }
}
