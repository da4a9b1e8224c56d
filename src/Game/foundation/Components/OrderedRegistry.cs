using System.Collections;

namespace Brastil;

/// <summary>
/// A list of distinct objects in the order they were added, whose removal costs the same however long it is:
/// a removed entry leaves a hole that the next read closes in one pass, so a batch of removals (a thousand
/// items destroyed in one frame) costs one pass instead of one per removal. Entries are matched by reference.
/// </summary>
internal sealed class OrderedRegistry<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T?> _entries = [];
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _holes;
    private int _version;

    public int Count => _slots.Count;

    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            Compact();
            return _entries[index]!;
        }
    }

    /// <summary>The first entry, or null when there is none.</summary>
    public T? First
    {
        get
        {
            if (Count == 0)
                return null;
            Compact();
            return _entries[0];
        }
    }

    public bool Contains(T item) => _slots.ContainsKey(item);

    /// <summary>Appends <paramref name="item"/>; false when it is already listed.</summary>
    public bool Add(T item)
    {
        if (!_slots.TryAdd(item, _entries.Count))
            return false;
        _entries.Add(item);
        _version++;
        return true;
    }

    /// <summary>Takes <paramref name="item"/> out, keeping the order of the rest; false when it was not listed.</summary>
    public bool Remove(T item)
    {
        if (!_slots.Remove(item, out int slot))
            return false;
        _entries[slot] = null;
        _holes++;
        _version++;
        return true;
    }

    public void Clear()
    {
        _entries.Clear();
        _slots.Clear();
        _holes = 0;
        _version++;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Compact()
    {
        if (_holes == 0)
            return;
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            T? entry = _entries[i];
            if (entry is null)
                continue;
            _slots[entry] = kept;
            _entries[kept++] = entry;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
        _holes = 0;
    }

    /// <summary>Walks the entries as they were when it began; a change meanwhile fails the walk, as a list's does.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly OrderedRegistry<T> _registry;
        private readonly int _version;
        private int _index;

        internal Enumerator(OrderedRegistry<T> registry)
        {
            _registry = registry;
            _version = registry._version;
            _index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _registry._version)
                throw new InvalidOperationException("The registry changed while it was being walked.");
            if (++_index >= _registry._entries.Count)
                return false;
            Current = _registry._entries[_index]!;
            return true;
        }

        public void Reset()
        {
            if (_version != _registry._version)
                throw new InvalidOperationException("The registry changed while it was being walked.");
            _index = -1;
        }

        public readonly void Dispose()
        {
        }
    }
}
