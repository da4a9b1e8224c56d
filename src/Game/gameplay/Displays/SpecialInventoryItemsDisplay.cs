using Brastil;
using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Shows an inventory's items as plain models at display points, in step with the inventory: one model per
/// item at the first free point. Switched off, it takes its models away; a model whose load ends after that,
/// or after the inventory was replaced, is never shown.
/// </summary>
public sealed class SpecialInventoryItemsDisplay : Behaviour, IInventoryShowcaseHost<SpecialInventoryItemsDisplay.DisplayedItem>
{
    public const string NotEnoughPointsMessage = "Not enough display points for special inventory items.";

    [SerializeField] private InventoryProvider? _inventoryProvider;
    [SerializeField] private Transform[] _displayPoints = [];
    private readonly InventoryShowcase<DisplayedItem> _showcase;
    private readonly InventoryBinding _binding;

    public SpecialInventoryItemsDisplay()
    {
        _showcase = new InventoryShowcase<DisplayedItem>(this, this, NotEnoughPointsMessage, oneAtATime: true);
        _binding = new InventoryBinding(OnInventoryChanged, OnInventoryReplaced);
    }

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
    public IReadOnlyDictionary<Item, DisplayedItem> DisplayedItems => _showcase.Shown;

    IReadOnlyList<Transform> IInventoryShowcaseHost<DisplayedItem>.ShowcasePoints => _displayPoints;

    protected override void OnEnable()
    {
        _showcase.NewGeneration();
        if (_inventoryProvider != null)
            _binding.Bind(_inventoryProvider);
        _showcase.Refresh().Forget();
    }

    protected override void OnDisable()
    {
        _showcase.NewGeneration();
        _binding.Unbind();
        _showcase.Clear();
    }

    private void OnInventoryReplaced()
    {
        _showcase.NewGeneration();
        _showcase.Refresh().Forget();
    }

    private void OnInventoryChanged() => _showcase.Refresh().Forget();

    DisplayedItem IInventoryShowcaseHost<DisplayedItem>.MakeView(WorldItem template, Item item, Transform point, bool isNew) =>
        new(DisplayTemplates.CopyModel(template, point), point);

    void IInventoryShowcaseHost<DisplayedItem>.DestroyView(DisplayedItem view) => Destroy(view.Model);
}
