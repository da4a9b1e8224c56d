/*
 * Keeps the provided item equal to the one in the selected cell by listening on two levels: to the
 * selection's index and to the watched cell's ItemChanged. Both handlers end in Refresh, which
 * writes ItemField; an index change moves the watch to the new cell first. Disabling drops both
 * listeners and leaves ItemField as it was.
 */
using Engine.Objects;

namespace Brastil;

/// <summary>Follows the item of an inventory selection's selected cell while enabled.</summary>
public class SelectedItemProvider : ItemProvider
{
    [SerializeField] private InventorySelection? _inventorySelection;
    private InventoryCell? _watchedCell;

    public InventorySelection? InventorySelection
    {
        get => _inventorySelection;
        set => _inventorySelection = value;
    }

    protected override void OnEnable()
    {
        if (_inventorySelection == null)
            return;
        _inventorySelection.SelectedCellIndexField.Changed += OnSelectedIndexChanged;
        Watch(CellAt(_inventorySelection.SelectedCellIndex));
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_inventorySelection != null)
            _inventorySelection.SelectedCellIndexField.Changed -= OnSelectedIndexChanged;
        Watch(null);
    }

    private void OnSelectedIndexChanged(int oldValue, int newValue)
    {
        Watch(CellAt(newValue));
        Refresh();
    }

    private void OnCellItemChanged(Item? oldValue, Item? newValue) => Refresh();

    /// <summary>
    /// Detaches from the old cell before taking the new one, so at most one cell is listened to;
    /// null only detaches.
    /// </summary>
    private void Watch(InventoryCell? cell)
    {
        if (_watchedCell != null)
            _watchedCell.ItemChanged -= OnCellItemChanged;
        _watchedCell = cell;
        if (cell != null)
            cell.ItemChanged += OnCellItemChanged;
    }

    private void Refresh() => ItemField.Value = _watchedCell != null ? _watchedCell.Item : null;

    private InventoryCell? CellAt(int index)
    {
        InventoryBase? inventory = _inventorySelection!.Inventory;
        // With 8 cells, -1 and 8 both give null, which Refresh passes on as no item.
        return inventory != null && index >= 0 && index < inventory.Cells.Count ? inventory.Cells[index] : null;
    }
}
