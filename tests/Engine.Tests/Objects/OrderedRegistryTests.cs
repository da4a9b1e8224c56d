/*
 * Checks OrderedRegistry, an ordered collection without duplicates, against a plain list that
 * serves as the model. One test applies the same seeded random operations to both and compares
 * return values, count, order and membership as it goes. The other checks that changing the
 * registry ends a running enumeration. Entries are compared by reference, and their integer field
 * can be lent to the registry as storage.
 */
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class OrderedRegistryTests
{
    // Random changes in phases that grow the list past its index, empty it from the front, from the back and at
    // random, and move entries, checked against a plain list after every step.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Keeps_the_order_and_membership_of_a_list_through_any_changes(int seed, bool entriesKeepTickets)
    {
        // A fixed seed repeats the same sequence of operations, so a failing step can be
        // reproduced.
        var random = new Random(seed);
        // The lambda returns a reference to the entry's own field, which the registry can read and
        // write; the other form works without any help from the entry.
        OrderedRegistry<Entry> registry = entriesKeepTickets ? new(static entry => ref entry.Ticket) : new();
        var expected = new List<Entry>();
        var pool = Enumerable.Range(0, 300).Select(_ => new Entry()).ToArray();
        for (int step = 0; step < 6000; step++)
        {
            // Each phase lasts 500 steps and the cycle of four runs three times. Step 1700, for
            // example, gives 1700 / 500 = 3, so phase 3.
            int phase = step / 500 % 4;
            Entry entry = pool[random.Next(pool.Length)];
            switch (random.Next(10))
            {
                // In phase 0 rolls 0 to 3 add and 4 to 6 remove, so the list tends to grow. In
                // other phases only 0 and 1 add, and 2 to 6 remove. With an empty list, removal
                // rolls fall through to the default case.
                case < 4 when phase == 0:
                case < 2:
                    // Add must report false for an entry already present. The model is consulted
                    // before it is changed, or the answer would be wrong.
                    Assert.Equal(!expected.Contains(entry), registry.Add(entry));
                    if (!expected.Contains(entry))
                        expected.Add(entry);
                    break;
                case < 7 when expected.Count > 0:
                    Entry gone = phase switch
                    {
                        1 => expected[0],
                        2 => expected[^1],
                        _ => expected[random.Next(expected.Count)],
                    };
                    Assert.True(registry.Remove(gone));
                    expected.Remove(gone);
                    Assert.False(registry.Remove(gone));
                    break;
                case 7:
                    // The position runs from -2 to two past the end, so the registry has to clamp
                    // it. An entry already present is taken out first: in a list of 5 containing
                    // it, position 5 clamps to 4, the new end.
                    int at = random.Next(-2, expected.Count + 3);
                    expected.Remove(entry);
                    expected.Insert(Math.Clamp(at, 0, expected.Count), entry);
                    registry.Insert(at, entry);
                    break;
                case 8 when expected.Count > 0:
                    Entry replaced = expected[random.Next(expected.Count)];
                    bool free = !expected.Contains(entry);
                    // Replace must refuse a newcomer that is already a member, including the
                    // replaced entry itself; otherwise the newcomer takes over the exact position.
                    Assert.Equal(free, registry.Replace(replaced, entry));
                    if (free)
                        expected[expected.IndexOf(replaced)] = entry;
                    break;
                default:
                    Assert.Equal(expected.IndexOf(entry), registry.IndexOf(entry));
                    Assert.Equal(expected.Contains(entry), registry.Contains(entry));
                    break;
            }
            Assert.Equal(expected.Count, registry.Count);
            // The count is compared on every step, the full order only on every seventh.
            if (step % 7 == 0)
            {
                Assert.Equal(expected, registry);
                // On an empty list the model yields null, so First must do the same instead of
                // throwing.
                Assert.Equal(expected.FirstOrDefault(), registry.First);
            }
        }
        registry.Clear();
        Assert.Empty(registry);
        // Entries that were members before Clear must no longer be recognised, whatever their
        // ticket fields still hold, and must be accepted again.
        Assert.DoesNotContain(pool, registry.Contains);
        Assert.True(registry.Add(pool[0]));
    }

    [Fact]
    public void A_walk_fails_once_the_registry_changes()
    {
        var registry = new OrderedRegistry<Entry>();
        for (int i = 0; i < 20; i++)
            registry.Add(new Entry());

        // Removing the current entry inside the loop must make the walk throw, not silently skip
        // entries. Twenty entries ensure that there is a next one to ask for.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (Entry entry in registry)
                registry.Remove(entry);
        });
    }

    private sealed class Entry
    {
        /// <summary>
        /// A field and not a property, because the lambda above has to return a reference to it.
        /// </summary>
        public int Ticket;
    }
}
