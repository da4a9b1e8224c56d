using Engine.Objects;
using Engine.UI.Events;

namespace Brastil;

/// <summary>
/// Selects a cell of its selection's inventory by a tap on the cell's view: press and release on the same
/// cell. It hears only presses that begin on the UI below it, so the HUD's other controls keep theirs.
/// </summary>
public sealed class CellSelector : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private InventorySelection? _selection;
    [SerializeField] private InventoryProvider? _inventoryProvider;
    private InventoryCell? _lastPointerCell;

    /// <summary>The selection set, or else the one on the provider's inventory.</summary>
    public InventorySelection? Selection
    {
        get => _selection != null ? _selection
            : _inventoryProvider != null && _inventoryProvider.Inventory is { } inventory ? inventory.GetComponent<InventorySelection>() : null;
        set => _selection = value;
    }

    /// <summary>Where the selection comes from when none is set: the player's bag is made at run time.</summary>
    public InventoryProvider? InventoryProvider
    {
        get => _inventoryProvider;
        set => _inventoryProvider = value;
    }

    public void OnPointerDown(PointerEventData eventData) =>
        _lastPointerCell = IsActiveAndEnabled ? InventoryCellLookup.GetCellUnderPointer(eventData.Position) : null;

    public void OnPointerUp(PointerEventData eventData)
    {
        InventoryCell? pressed = _lastPointerCell;
        _lastPointerCell = null;
        if (!IsActiveAndEnabled || pressed == null || Selection is not { Inventory: { } inventory } selection)
            return;
        if (!ReferenceEquals(InventoryCellLookup.GetCellUnderPointer(eventData.Position), pressed))
            return;
        for (int i = 0; i < inventory.Cells.Count; i++)
        {
            if (ReferenceEquals(inventory.Cells[i], pressed))
            {
                selection.SelectedCellIndex = i;
                return;
            }
        }
    }
}
