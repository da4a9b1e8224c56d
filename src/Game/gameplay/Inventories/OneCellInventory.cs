using Engine.Objects;

namespace Brastil;

/// <summary>An inventory of exactly one cell, holding one stack of one kind.</summary>
public class OneCellInventory : InventoryBase
{
    [SerializeField] private InventoryCell? _cell;
    // Every inventory asks every cell change whether the cell is its own (each world item made fills one), so
    // the list is kept until the cell changes.
    private IReadOnlyList<InventoryCell>? _cells;

    /// <summary>The one-element list holding <see cref="Cell"/>.</summary>
    public override IReadOnlyList<InventoryCell> Cells
    {
        get
        {
            InventoryCell cell = Cell;
            if (_cells is null || !ReferenceEquals(_cells[0], cell))
                _cells = [cell];
            return _cells;
        }
    }

    /// <exception cref="InvalidOperationException">Read before a cell was set.</exception>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public InventoryCell Cell
    {
        get => _cell != null ? _cell : throw new InvalidOperationException($"Inventory {Name} has no cell");
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _cell = value;
        }
    }

    /// <summary>
    /// Stores the instance itself in an empty cell, or tops up a held stack of the same id; what exceeds the
    /// stack stays in the instance, which is returned.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="itemInstance"/> is null.</exception>
    /// <exception cref="InvalidOperationException">"Inventory cell is already occupied." by another id.</exception>
    public override Item? AddItem(Item itemInstance)
    {
        ArgumentNullException.ThrowIfNull(itemInstance);
        InventoryCell cell = Cell;
        if (cell.IsEmpty)
        {
            cell.Item = itemInstance;
            RaiseSomeChanged();
            return null;
        }
        Item held = cell.Item!;
        if (!string.Equals(held.ID, itemInstance.ID, StringComparison.Ordinal))
            throw new InvalidOperationException("Inventory cell is already occupied.");
        if (held.Amount + itemInstance.Amount > held.StackCapacity)
        {
            int moved = held.FreeSpace;
            held.Amount = held.StackCapacity;
            itemInstance.Amount -= moved;
            RaiseSomeChanged();
            return itemInstance;
        }
        held.Amount += itemInstance.Amount;
        RaiseSomeChanged();
        return null;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> pieces of <paramref name="template"/>'s kind as far as the cell has room,
    /// never making a stack larger than the kind's capacity, and returns how many did not fit. Nothing is
    /// created for pieces that do not fit; zero or less adds nothing.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="template"/> is null.</exception>
    /// <exception cref="InvalidOperationException">"Inventory cell is already occupied." by another id.</exception>
    public int AddCopies(Item template, int amount)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (amount <= 0)
            return 0;
        InventoryCell cell = Cell;
        if (!cell.IsEmpty && !string.Equals(cell.Item!.ID, template.ID, StringComparison.Ordinal))
            throw new InvalidOperationException("Inventory cell is already occupied.");
        int fits = Math.Min(amount, cell.GetFreeSpaceFor(template));
        if (fits <= 0)
            return amount;
        Item copy = DisabledInstantiator.InstantiateDisabled(template);
        copy.Amount = fits;
        copy.GameObject.SetActive(true);
        AddItem(copy);
        // A copy merged into the held stack is spent.
        if (!ReferenceEquals(cell.Item, copy))
            Destroy(copy.GameObject);
        return amount - fits;
    }
}
