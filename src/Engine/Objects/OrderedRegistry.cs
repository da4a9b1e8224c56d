using System.Collections;

namespace Engine.Objects;

/// <summary>
/// A list of distinct objects in the order they were added, whose removal costs the same however long it is:
/// a removed entry leaves a hole that the next read closes in one pass, so a batch of removals (a thousand
/// items destroyed in one frame) costs one pass instead of one per removal. Entries are matched by reference.
/// A short list keeps no index and is searched; a long one is indexed, or its entries keep their own ticket to it
/// (<see cref="OrderedRegistry{T}(TicketField{T})"/>), which spares the index and its look-ups.
/// </summary>
/// <typeparam name="T">The kind of entry.</typeparam>
public sealed class OrderedRegistry<T> : IReadOnlyList<T> where T : class
{
    private const int IndexFrom = 16;

    // Its own array rather than a list: a world holds one registry for every object with children.
    private T?[] entries = [];
    // A long list indexes each entry by a number that grows in the entries' order and never changes while the
    // entry stays, so closing holes moves no index entry: the slot is found again by a binary search.
    private int[]? tickets;
    private Dictionary<T, int>? ticketOf;
    // A ticket kept by the entry itself, one above the ticket so that a field left at zero means "not listed".
    private readonly TicketField<T>? ownTicket;
    private int nextTicket;
    private int used;
    private int count;
    private int holes;
    private int version;

    /// <summary>A registry that keeps an index of its entries once it is long.</summary>
    public OrderedRegistry()
    {
    }

    /// <summary>
    /// A registry whose entries keep their ticket to it in a field of their own, reached through
    /// <paramref name="ticket"/>: a field that starts at zero and that no other registry and no other code uses.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="ticket"/> is null.</exception>
    public OrderedRegistry(TicketField<T> ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        ownTicket = ticket;
        tickets = [];
    }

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
    public bool Contains(T item) => item is not null && (ownTicket is not null ? ownTicket(item) != 0
        : ticketOf is not null ? ticketOf.ContainsKey(item) : SlotOf(item) >= 0);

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
        if (tickets is not null && nextTicket == int.MaxValue)
            BuildIndex();
        if (ownTicket is not null)
        {
            ref int own = ref ownTicket(item);
            if (own != 0)
                return false;
            own = nextTicket + 1;
        }
        else if (ticketOf is not null)
        {
            if (!ticketOf.TryAdd(item, nextTicket))
                return false;
        }
        else if (SlotOf(item) >= 0)
            return false;
        Append(item);
        count++;
        version++;
        if (tickets is null && count >= IndexFrom)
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
        if (tickets is not null || count >= IndexFrom)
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
        if (ownTicket is not null)
        {
            ownTicket(replacement) = ownTicket(item);
            ownTicket(item) = 0;
        }
        else if (ticketOf is not null)
        {
            ticketOf.Remove(item, out int ticket);
            ticketOf.Add(replacement, ticket);
        }
        version++;
        return true;
    }

    /// <summary>Takes <paramref name="item"/> out, keeping the order of the rest; false when it was not listed.</summary>
    public bool Remove(T item)
    {
        if (item is null)
            return false;
        int slot;
        if (ownTicket is not null)
        {
            ref int own = ref ownTicket(item);
            if (own == 0)
                return false;
            slot = SlotOfTicket(own - 1);
            own = 0;
        }
        else if (ticketOf is not null)
        {
            if (!ticketOf.Remove(item, out int ticket))
                return false;
            slot = SlotOfTicket(ticket);
        }
        else if ((slot = SlotOf(item)) < 0)
            return false;
        entries[slot] = null;
        count--;
        holes++;
        version++;
        // The last entry (one added and taken out again at once) leaves no hole, nor do the holes before it.
        while (used > 0 && entries[used - 1] is null)
        {
            used--;
            holes--;
        }
        // Unread, holes would pile up; closing them once they outnumber the entries keeps this constant on average.
        if (holes > IndexFrom && holes > count)
            Compact();
        return true;
    }

    /// <summary>Takes every entry out.</summary>
    public void Clear()
    {
        if (ownTicket is not null)
        {
            for (int i = 0; i < used; i++)
            {
                if (entries[i] is { } entry)
                    ownTicket(entry) = 0;
            }
        }
        entries = [];
        tickets = ownTicket is not null ? [] : null;
        ticketOf = null;
        nextTicket = 0;
        used = 0;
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
        if (ownTicket is not null)
            return ownTicket(item) is > 0 and int own ? SlotOfTicket(own - 1) : -1;
        if (ticketOf is not null)
            return ticketOf.TryGetValue(item, out int ticket) ? SlotOfTicket(ticket) : -1;
        for (int i = 0; i < used; i++)
        {
            if (ReferenceEquals(entries[i], item))
                return i;
        }
        return -1;
    }

    // A hole keeps its entry's ticket until it is closed, so the tickets stay in order for the search.
    private int SlotOfTicket(int ticket) => Array.BinarySearch(tickets!, 0, used, ticket);

    // Numbers the tickets afresh in order: after a move, and before they would run out.
    private void BuildIndex()
    {
        Compact();
        tickets = new int[entries.Length];
        if (ownTicket is null)
            ticketOf = new Dictionary<T, int>(count, ReferenceEqualityComparer.Instance);
        for (int i = 0; i < used; i++)
        {
            tickets[i] = i;
            if (ownTicket is not null)
                ownTicket(entries[i]!) = i + 1;
            else
                ticketOf!.Add(entries[i]!, i);
        }
        nextTicket = used;
    }

    private void Append(T item)
    {
        if (used == entries.Length)
        {
            int length = Math.Max(4, used * 2);
            Array.Resize(ref entries, length);
            if (tickets is not null)
                Array.Resize(ref tickets, length);
        }
        if (tickets is not null)
            tickets[used] = nextTicket++;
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
            if (tickets is not null)
                tickets[kept] = tickets[i];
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
