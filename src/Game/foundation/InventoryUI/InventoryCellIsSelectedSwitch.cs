/*
 * Switches two sets of objects in opposition, by comparing the view's linked cell with the
 * selected cell of the provider's inventory. Enabling looks up the selection on that inventory,
 * subscribes to its index and applies the state once; each later index change applies it again.
 * The lookup happens only on enable, so the provider needs its inventory before this object
 * becomes active.
 */
using Engine.Objects;

namespace Brastil;

/// <summary>Shows a cell view's selected objects while its cell is the selected one of its inventory, the others otherwise.</summary>
public sealed class InventoryCellIsSelectedSwitch : Behaviour
{
    [SerializeField] private InventoryCellProvider? _inventoryCellProvider;
    [SerializeField] private InventoryProvider? _inventoryProvider;
    [SerializeField] private GameObject?[] _selectedObjects = [];
    [SerializeField] private GameObject?[] _notSelectedObjects = [];
    private InventorySelection? _inventorySelection;

    public InventoryCellProvider? InventoryCellProvider
    {
        get => _inventoryCellProvider;
        set => _inventoryCellProvider = value;
    }

    public InventoryProvider? InventoryProvider
    {
        get => _inventoryProvider;
        set => _inventoryProvider = value;
    }

    public GameObject?[] SelectedObjects
    {
        get => _selectedObjects;
        // Null becomes an empty array, so Apply can loop over it without a check.
        set => _selectedObjects = value ?? [];
    }

    public GameObject?[] NotSelectedObjects
    {
        get => _notSelectedObjects;
        set => _notSelectedObjects = value ?? [];
    }

    public bool InventorySelectionIsAvailable => _inventorySelection != null;

    protected override void OnEnable()
    {
        // Clearing first keeps the handler from being attached twice.
        Unsubscribe();
        _inventorySelection = _inventoryProvider != null && _inventoryProvider.Inventory is { } inventory
            ? inventory.GetComponent<InventorySelection>() : null;
        if (_inventorySelection != null)
            _inventorySelection.SelectedCellIndexField.Changed += OnSelectionChanged;
        Apply();
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_inventorySelection != null)
            _inventorySelection.SelectedCellIndexField.Changed -= OnSelectionChanged;
        // Forgetting the selection also makes InventorySelectionIsAvailable false while disabled.
        _inventorySelection = null;
    }

    private void OnSelectionChanged(int oldValue, int newValue) => Apply();

    private void Apply()
    {
        // A missing selection, invalid inventory or missing cell provider counts as not selected,
        // so the other set shows. Cells are compared by reference: two cells holding the same kind
        // of item stay distinct.
        bool selected = _inventorySelection != null && _inventorySelection.InventoryIsValid && _inventoryCellProvider != null
            && ReferenceEquals(_inventorySelection.SelectedCell, _inventoryCellProvider.LinkedCell);
        foreach (GameObject? target in _selectedObjects)
        {
            if (target != null)
                target.SetActive(selected);
        }
        foreach (GameObject? target in _notSelectedObjects)
        {
            if (target != null)
                target.SetActive(!selected);
        }
    }
}
