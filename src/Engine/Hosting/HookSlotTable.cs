using System.Runtime.CompilerServices;
using Engine.Objects;

namespace Engine.Hosting;

/// <summary>
/// Where each behaviour with a per-frame hook stands in the lists of those hooks, kept by the runtime rather than
/// by every behaviour: most behaviours of a world (the components of thousands of items) have none. A behaviour
/// holds an entry while it is in any of the lists and gives it back when it leaves the last one.
/// </summary>
internal sealed class HookSlotTable
{
    private Slots[] entries = new Slots[16];
    private readonly Stack<int> freed = new();
    private int used;

    /// <summary>The place of <paramref name="behaviour"/> in the list of hook <paramref name="hook"/>, -1 where it is not listed.</summary>
    public int Get(Behaviour behaviour, int hook) => behaviour.HookSlotsTicket == 0 ? -1 : entries[behaviour.HookSlotsTicket - 1][hook];

    /// <summary>Sets the place of <paramref name="behaviour"/> in the list of hook <paramref name="hook"/>; -1 takes it out.</summary>
    public void Set(Behaviour behaviour, int hook, int index)
    {
        if (behaviour.HookSlotsTicket == 0)
        {
            if (index < 0)
                return;
            behaviour.HookSlotsTicket = Take() + 1;
        }
        int entry = behaviour.HookSlotsTicket - 1;
        ref Slots slots = ref entries[entry];
        slots[hook] = index;
        if (index >= 0 || slots.AnyListed)
            return;
        behaviour.HookSlotsTicket = 0;
        freed.Push(entry);
    }

    private int Take()
    {
        if (freed.TryPop(out int entry))
            return entry;
        if (used == entries.Length)
            Array.Resize(ref entries, used * 2);
        entries[used] = Slots.None;
        return used++;
    }

    /// <summary>One behaviour's place in each per-frame hook's list, -1 where it is not listed.</summary>
    [InlineArray(3)]
    private struct Slots
    {
        private int first;

        public readonly bool AnyListed => first >= 0 || this[1] >= 0 || this[2] >= 0;

        public static Slots None
        {
            get
            {
                var slots = default(Slots);
                ((Span<int>)slots).Fill(-1);
                return slots;
            }
        }
    }
}
