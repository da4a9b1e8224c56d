using Engine.Objects;

namespace Brastil;

/// <summary>Links a cell view to the cell it shows.</summary>
public class InventoryCellProvider : Behaviour
{
    [SerializeField] private InventoryCell? _linkedCell;

    public InventoryCell? LinkedCell => _linkedCell;

    public InventoryCellProvider Initialize(InventoryCell? linkedCell)
    {
        _linkedCell = linkedCell;
        return this;
    }
}
