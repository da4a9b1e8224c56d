using System.Globalization;
using Engine.Objects;

namespace Brastil;

/// <summary>
/// An inventory of cells that can grow and shrink. With a capacity override it opens one more cell for an
/// item that finds no room, up to the override.
/// </summary>
public class GridInventory : InventoryBase
{
    [SerializeField] private List<InventoryCell> _cells = [];
    [SerializeField] private int? _capacityOverride;

    public override IReadOnlyList<InventoryCell> Cells => _cells;

    /// <summary>The capacity override when one is set, else the number of cells.</summary>
    public int Capacity => _capacityOverride ?? _cells.Count;

    /// <summary>True when no further cell may open and every cell is full; an inventory without cells is full.</summary>
    public bool IsFull
    {
        get
        {
            if (_cells.Count < Capacity)
                return false;
            foreach (InventoryCell cell in _cells)
            {
                if (!cell.IsFull)
                    return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Tops up stacks of the same id first, in cell order, then stores the instance itself in the first empty
    /// cell. What is left stays where it was and is returned.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="itemInstance"/> is null.</exception>
    /// <exception cref="ArgumentException">"Item is already in this inventory".</exception>
    public override Item? AddItem(Item itemInstance)
    {
        ArgumentNullException.ThrowIfNull(itemInstance);
        if (Items.Contains(itemInstance))
            throw new ArgumentException("Item is already in this inventory");
        if (_cells.Count < Capacity && !AnyCellCanTake(itemInstance))
            Expand(1);

        Item? leftover = Store(itemInstance);
        RaiseSomeChanged();
        return leftover;
    }

    /// <summary>Adds <paramref name="amount"/> empty cells under the inventory's object.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="amount"/> is negative.</exception>
    /// <exception cref="ArgumentException">The override leaves no room for that many cells.</exception>
    public void Expand(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        if (_capacityOverride.HasValue && _cells.Count + amount > Capacity)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Inventory capacity is {0}. Cannot expand by {1}", Capacity, amount));
        for (int i = 0; i < amount; i++)
        {
            var cellObject = new GameObject(string.Format(CultureInfo.InvariantCulture, "cell {0}", _cells.Count), Transform);
            _cells.Add(cellObject.AddComponent<InventoryCell>());
        }
        RaiseSomeChanged();
        RaiseChanged();
    }

    /// <summary>Removes <paramref name="amount"/> empty cells, the first empty ones first.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="amount"/> is negative.</exception>
    /// <exception cref="ArgumentException">Fewer cells than that are empty.</exception>
    public void Shrink(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        List<InventoryCell> empty = EmptyCells;
        if (empty.Count < amount)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Inventory have no {0} empty cells. Clean cells before shring inventory", amount));
        for (int i = 0; i < amount; i++)
            RemoveInventoryCell(empty[i]);
        RaiseSomeChanged();
        RaiseChanged();
    }

    /// <summary>Takes an empty cell out of the inventory and destroys its object.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="cell"/> is null.</exception>
    /// <exception cref="ArgumentException">The cell is not empty, or not one of this inventory's cells.</exception>
    public void RemoveInventoryCell(InventoryCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (!cell.IsEmpty)
            throw new ArgumentException("Cell must be empty. Clean cell before remove it");
        if (!_cells.Remove(cell))
            throw new ArgumentException("Cell is not in this inventory");
        Destroy(cell.GameObject);
        RaiseSomeChanged();
        RaiseChanged();
    }

    /// <summary>Sets or, with null, clears the capacity override; no cell is added or removed.</summary>
    /// <exception cref="ArgumentException">The override is below the current cell count.</exception>
    public void SetCapacityOverride(int? capacity)
    {
        if (capacity < _cells.Count)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Capacity override cannot be less than current cells count {0}", _cells.Count));
        _capacityOverride = capacity;
        RaiseSomeChanged();
        RaiseChanged();
    }

    private bool AnyCellCanTake(Item item)
    {
        foreach (InventoryCell cell in _cells)
        {
            if (!cell.IsFull && cell.GetFreeSpaceFor(item) > 0)
                return true;
        }
        return false;
    }

    private Item? Store(Item instance)
    {
        foreach (InventoryCell cell in Candidates(instance))
        {
            if (cell.IsEmpty)
            {
                cell.Item = instance;
                return null;
            }
            int moved = Item.ClampAmount(instance.Amount, cell.GetFreeSpaceFor(instance));
            cell.Item!.Amount += moved;
            instance.Amount = Item.ClampAmount(instance.Amount - moved, instance.StackCapacity);
            if (instance.Amount == 0)
                return null;
        }
        return instance;
    }

    // Stacks of the same id with room first, then the empty cells, each in cell order.
    private List<InventoryCell> Candidates(Item instance)
    {
        var candidates = new List<InventoryCell>(_cells.Count);
        foreach (InventoryCell cell in _cells)
        {
            if (!cell.IsEmpty && !cell.IsFull && cell.GetFreeSpaceFor(instance) > 0)
                candidates.Add(cell);
        }
        foreach (InventoryCell cell in _cells)
        {
            if (cell.IsEmpty)
                candidates.Add(cell);
        }
        return candidates;
    }
}
