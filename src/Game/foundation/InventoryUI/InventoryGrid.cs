/*
 * Clones the template once per cell, in the inventory's cell order, and links each clone to its
 * cell before it becomes active. Enabling subscribes to the provider and builds; a new inventory
 * destroys the views, empties the list and builds again. The views outlive a disable, and Build
 * does nothing while the list holds any, so enabling again adds no duplicates.
 */
using Engine.Objects;

namespace Brastil;

/// <summary>
/// One cell view per cell of its provider's inventory, built from a template and rebuilt when the provider
/// gets another inventory. It does not rebuild when a grid inventory grows or shrinks.
/// </summary>
public sealed class InventoryGrid : Behaviour
{
    [SerializeField] private InventoryProvider? _inventoryProvider;
    [SerializeField] private InventoryCellProvider? _gridItemTemplate;
    [SerializeField] private Transform? _parent;
    private readonly List<InventoryCellProvider> _gridElements = [];
    /// <summary>
    /// The provider subscribed to on enable, kept so that OnDisable detaches from that same one
    /// even if InventoryProvider has been set to another since.
    /// </summary>
    private InventoryProvider? _subscribed;

    public InventoryProvider? InventoryProvider
    {
        get => _inventoryProvider;
        set => _inventoryProvider = value;
    }

    public InventoryCellProvider? GridItemTemplate
    {
        get => _gridItemTemplate;
        set => _gridItemTemplate = value;
    }

    /// <summary>Where cell views go; this object when none is set.</summary>
    public Transform? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    public IReadOnlyList<InventoryCellProvider> GridElements => _gridElements;

    public GridInventory? GridInventory => _inventoryProvider != null ? _inventoryProvider.Inventory as GridInventory : null;

    public OneCellInventory? OneCellInventory => _inventoryProvider != null ? _inventoryProvider.Inventory as OneCellInventory : null;

    protected override void OnEnable()
    {
        _subscribed = _inventoryProvider;
        if (_subscribed != null)
            _subscribed.InventoryField.Changed += OnInventoryChanged;
        Build();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null)
            _subscribed.InventoryField.Changed -= OnInventoryChanged;
        _subscribed = null;
    }

    private void OnInventoryChanged(InventoryBase? oldValue, InventoryBase? newValue)
    {
        foreach (InventoryCellProvider element in _gridElements)
        {
            if (element != null)
                Destroy(element.GameObject);
        }
        // Must come before Build, which returns at once while the list has entries.
        _gridElements.Clear();
        Build();
    }

    private void Build()
    {
        if (_gridElements.Count > 0 || _inventoryProvider == null || _inventoryProvider.Inventory is not { } inventory)
            return;
        foreach (InventoryCell cell in inventory.Cells)
            CreateCell(cell, inventory);
    }

    private void CreateCell(InventoryCell cell, InventoryBase inventory)
    {
        if (_gridItemTemplate == null)
            return;
        GameObject template = _gridItemTemplate.GameObject;
        bool wasActive = template.ActiveSelf;
        // Cloning an inactive template gives an inactive copy, so the OnEnable of its components
        // waits until the cell and inventory are set.
        template.SetActive(false);
        InventoryCellProvider copy;
        try
        {
            copy = Instantiate(_gridItemTemplate, _parent != null ? _parent : Transform);
        }
        finally
        {
            // In a finally block, so that a failed Instantiate still gives the template its former
            // state back.
            template.SetActive(wasActive);
        }
        copy.Initialize(cell);
        // Has to precede SetActive below: InventoryCellIsSelectedSwitch reads its provider's
        // inventory in OnEnable to find the selection.
        if (copy.GetComponent<InventoryProvider>() is { } provider)
            provider.InventoryField.Value = inventory;
        _gridElements.Add(copy);
        copy.GameObject.SetActive(true);
    }
}
