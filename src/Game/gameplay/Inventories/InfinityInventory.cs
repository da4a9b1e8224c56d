namespace Brastil;

/// <summary>A grid inventory that opens a new cell instead of filling up.</summary>
public class InfinityInventory : GridInventory
{
    /// <summary>Opens one more cell when every cell holds an item (also when there are none), then stores as a grid does.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="itemInstance"/> is null.</exception>
    public override Item? AddItem(Item itemInstance)
    {
        ArgumentNullException.ThrowIfNull(itemInstance);
        if (Cells.Count == CellsWithItems.Count)
            Expand(1);
        return base.AddItem(itemInstance);
    }
}
