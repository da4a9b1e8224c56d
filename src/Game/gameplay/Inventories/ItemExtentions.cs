using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>Where a picked item goes on its new owner.</summary>
public static class ItemExtentions
{
    /// <summary>
    /// Routes <paramref name="item"/> into the right inventory on <paramref name="target"/> or its active
    /// children: a plain item into the first grid inventory (the trash bag), a special item into the first
    /// slot of its type that can take it whole, else into the first unbounded inventory of its type.
    /// </summary>
    /// <returns>The part that did not fit, or null.</returns>
    /// <exception cref="ArgumentNullException">
    /// <paramref name="item"/> or <paramref name="target"/> is null, or no inventory takes the special item.
    /// </exception>
    /// <exception cref="InvalidOperationException">A plain item finds no grid inventory.</exception>
    public static Item? PutInCorrectInventoryOnObject(this Item item, GameObject target)
    {
        if (item is null)
            throw new ArgumentNullException(nameof(item), "Item cannot be null.");
        if (target is null)
            throw new ArgumentNullException(nameof(target), "Target cannot be null.");

        SpecialItem? special = item.GetComponent<SpecialItem>();
        if (special == null)
        {
            GridInventory? grid = target.GetComponentInChildren<GridInventory>();
            if (grid == null)
                throw new InvalidOperationException("Sender have no inventory. Can't pick up items");
            return grid.AddItem(item);
        }

        foreach (SpecialOneCellInventory slot in target.GetComponentsInChildren<SpecialOneCellInventory>())
        {
            if (slot.Types.Contains(special.Type) && CanTakeWhole(slot.Cell, item))
                return slot.AddItem(item);
        }
        foreach (SpecialInfinityInventory collection in target.GetComponentsInChildren<SpecialInfinityInventory>())
        {
            if (collection.Type == special.Type)
                return collection.AddItem(item);
        }
        throw new ArgumentNullException("inventoryToPutInt", "No suitable special inventory found to put the item in.");
    }

    /// <summary>True when the item lies in a cell.</summary>
    public static bool IsInInventory(this Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.OwnerCell is { } cell && cell;
    }

    // A slot is only chosen when the whole stack fits, so a routed item is never split.
    private static bool CanTakeWhole(InventoryCell cell, Item item)
    {
        if (cell.IsEmpty)
            return true;
        Item held = cell.Item!;
        return string.Equals(held.ID, item.ID, StringComparison.Ordinal) && held.Amount + item.Amount <= held.StackCapacity;
    }
}
