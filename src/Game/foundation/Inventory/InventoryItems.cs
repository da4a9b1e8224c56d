using System.Collections;

namespace Brastil;

/// <summary>
/// The items of an inventory's non-empty cells, in cell order, read from the cells at each use: walking it
/// allocates nothing, and it always shows the cells as they are now.
/// </summary>
public sealed class InventoryItems : IReadOnlyList<Item>
{
    private readonly InventoryBase _inventory;

    internal InventoryItems(InventoryBase inventory) => _inventory = inventory;

    /// <summary>The number of non-empty cells.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (InventoryCell cell in _inventory.Cells)
            {
                if (!cell.IsEmpty)
                    count++;
            }
            return count;
        }
    }

    /// <summary>The item of the non-empty cell at <paramref name="index"/> among the non-empty cells.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There are not that many non-empty cells.</exception>
    public Item this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            foreach (Item item in this)
            {
                if (index-- == 0)
                    return item;
            }
            throw new ArgumentOutOfRangeException(nameof(index), "The inventory has fewer items.");
        }
    }

    /// <summary>Whether <paramref name="item"/> itself lies in one of the cells.</summary>
    public bool Contains(Item? item)
    {
        if (item is null)
            return false;
        foreach (Item held in this)
        {
            if (ReferenceEquals(held, item))
                return true;
        }
        return false;
    }

    public Enumerator GetEnumerator() => new(_inventory.Cells);

    IEnumerator<Item> IEnumerable<Item>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Steps over the cells, skipping the empty ones.</summary>
    public struct Enumerator : IEnumerator<Item>
    {
        private readonly IReadOnlyList<InventoryCell> _cells;
        private int _index;

        internal Enumerator(IReadOnlyList<InventoryCell> cells)
        {
            _cells = cells;
            _index = -1;
            Current = null!;
        }

        public Item Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < _cells.Count)
            {
                InventoryCell cell = _cells[_index];
                if (!cell.IsEmpty)
                {
                    Current = cell.Item!;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
