using System.Collections;

namespace Engine.Objects;

/// <summary>
/// A list of distinct objects in the order they were added, whose removal costs the same however long it is:
/// a removed entry leaves a hole that the next read closes in one pass, so a batch of removals (a thousand
/// items destroyed in one frame) costs one pass instead of one per removal. Entries are matched by reference.
/// A short list keeps no index and is searched; a long one is indexed.
/// </summary>
/// <typeparam name="T">The kind of entry.</typeparam>
public sealed class OrderedRegistry<T> : IReadOnlyList<T> where T : class
{
    private const int IndexFrom = 16;

    // Its own array rather than a list: a world holds one registry for every object with children.
    private T?[] entries = [];
    private int used;
    private Dictionary<T, int>? slots;
    private int count;
    private int holes;
    private int version;

    /// <summary>The number of entries.</summary>
    public int Count => count;

    /// <summary>The entry at <paramref name="index"/> in order.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is negative or not below <see cref="Count"/>.</exception>
    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
            Compact();
            return entries[index]!;
        }
    }

    /// <summary>The first entry, or null when there is none.</summary>
    public T? First
    {
        get
        {
            if (count == 0)
                return null;
            Compact();
            return entries[0];
        }
    }

    /// <summary>Whether <paramref name="item"/> itself is listed.</summary>
    public bool Contains(T item) => SlotOf(item) >= 0;

    /// <summary>The place of <paramref name="item"/> in order, or -1 when it is not listed.</summary>
    public int IndexOf(T item)
    {
        if (SlotOf(item) < 0)
            return -1;
        Compact();
        return SlotOf(item);
    }

    /// <summary>Appends <paramref name="item"/>; false when it is already listed.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="item"/> is null.</exception>
    public bool Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (SlotOf(item) >= 0)
            return false;
        slots?.Add(item, used);
        Append(item);
        count++;
        version++;
        if (slots is null && count >= IndexFrom)
            BuildIndex();
        return true;
    }

    /// <summary>Puts <paramref name="item"/> at <paramref name="index"/> in order (clamped), moving it when it is already listed.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="item"/> is null.</exception>
    public void Insert(int index, T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Remove(item);
        Compact();
        index = Math.Clamp(index, 0, count);
        Append(item);
        Array.Copy(entries, index, entries, index + 1, used - 1 - index);
        entries[index] = item;
        count++;
        version++;
        if (slots is not null || count >= IndexFrom)
            BuildIndex();
    }

    /// <summary>Puts <paramref name="replacement"/> in the place of <paramref name="item"/>; false when that is not listed.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="replacement"/> is null.</exception>
    public bool Replace(T item, T replacement)
    {
        ArgumentNullException.ThrowIfNull(replacement);
        int slot = SlotOf(item);
        if (slot < 0 || SlotOf(replacement) >= 0)
            return false;
        entries[slot] = replacement;
        if (slots is not null)
        {
            slots.Remove(item);
            slots.Add(replacement, slot);
        }
        version++;
        return true;
    }

    /// <summary>Takes <paramref name="item"/> out, keeping the order of the rest; false when it was not listed.</summary>
    public bool Remove(T item)
    {
        int slot = SlotOf(item);
        if (slot < 0)
            return false;
        slots?.Remove(item);
        entries[slot] = null;
        count--;
        holes++;
        version++;
        // Unread, holes would pile up; closing them once they outnumber the entries keeps this constant on average.
        if (holes > IndexFrom && holes > count)
            Compact();
        return true;
    }

    /// <summary>Takes every entry out.</summary>
    public void Clear()
    {
        entries = [];
        used = 0;
        slots = null;
        count = 0;
        holes = 0;
        version++;
    }

    /// <summary>Walks the entries in order; a change meanwhile fails the walk, as a list's does.</summary>
    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int SlotOf(T? item)
    {
        if (item is null)
            return -1;
        if (slots is not null)
            return slots.TryGetValue(item, out int slot) ? slot : -1;
        for (int i = 0; i < used; i++)
        {
            if (ReferenceEquals(entries[i], item))
                return i;
        }
        return -1;
    }

    private void BuildIndex()
    {
        Compact();
        slots = new Dictionary<T, int>(count, ReferenceEqualityComparer.Instance);
        for (int i = 0; i < used; i++)
            slots.Add(entries[i]!, i);
    }

    private void Append(T item)
    {
        if (used == entries.Length)
            Array.Resize(ref entries, Math.Max(4, used * 2));
        entries[used++] = item;
    }

    private void Compact()
    {
        if (holes == 0)
            return;
        int kept = 0;
        for (int i = 0; i < used; i++)
        {
            T? entry = entries[i];
            if (entry is null)
                continue;
            if (slots is not null && kept != i)
                slots[entry] = kept;
            entries[kept++] = entry;
        }
        Array.Clear(entries, kept, used - kept);
        used = kept;
        holes = 0;
    }

    /// <summary>Walks the entries as they were when it began; a change meanwhile fails the walk.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly OrderedRegistry<T> owner;
        private readonly int version;
        private int position;

        internal Enumerator(OrderedRegistry<T> registry)
        {
            owner = registry;
            version = registry.version;
            position = -1;
            Current = null!;
        }

        /// <summary>The entry reached.</summary>
        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        /// <summary>Steps to the next entry; false past the last.</summary>
        /// <exception cref="InvalidOperationException">The registry changed since the walk began.</exception>
        public bool MoveNext()
        {
            if (version != owner.version)
                throw new InvalidOperationException("The registry changed while it was being walked.");
            if (++position >= owner.used)
                return false;
            Current = owner.entries[position]!;
            return true;
        }

        /// <summary>Goes back to before the first entry.</summary>
        /// <exception cref="InvalidOperationException">The registry changed since the walk began.</exception>
        public void Reset()
        {
            if (version != owner.version)
                throw new InvalidOperationException("The registry changed while it was being walked.");
            position = -1;
        }

        /// <summary>Nothing to release.</summary>
        public readonly void Dispose()
        {
        }
    }
}
