/*
 * Checks a list that reports each change through item events followed by one closing Changed.
 * Record subscribes to all of its events and logs them with the current Count, which shows both
 * their order and whether the list had already changed. The Operations table runs one change at a
 * time on a list of "a" and "b" and compares the log. The remaining tests cover failing handlers,
 * equal elements, bad indexes and changes during enumeration.
 */
using Common;

namespace Kestova.Tests.Foundation.Reactive;

public sealed class ReactiveListTests
{
    /// <summary>
    /// Each row holds a name, a change and the log expected from it. The number in brackets is
    /// Count when the event fires: AddRange logs 3, 4, 5, so each item is reported before the next
    /// is appended, while Clear logs 0 twice, so the list is emptied before the first removal is
    /// reported.
    /// </summary>
    public static TheoryData<string, Action<ReactiveList<string>>, string[]> Operations => new()
    {
        { "Add", l => l.Add("c"), ["added c (3)", "changed"] },
        { "AddRange empty", l => l.AddRange([]), [] },
        { "AddRange three", l => l.AddRange(["c", "d", "e"]), ["added c (3)", "added d (4)", "added e (5)", "changed"] },
        { "Insert", l => l.Insert(2, "c"), ["added c (3)", "changed"] },
        { "Remove absent", l => Assert.False(l.Remove("x")), [] },
        { "Remove present", l => Assert.True(l.Remove("a")), ["removed a (1)", "changed"] },
        { "RemoveAt", l => l.RemoveAt(1), ["removed b (1)", "changed"] },
        { "Set equal", l => l[0] = "a", [] },
        { "Set other", l => l[0] = "z", ["item 0: a->z", "changed"] },
        { "Clear", l => l.Clear(), ["removed a (0)", "removed b (0)", "cleared", "changed"] },
        { "NotifyChanged", l => l.NotifyChanged(), ["changed"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Changes_raise_their_events_after_the_change_in_order(string operation, Action<ReactiveList<string>> change, string[] expected)
    {
        var list = new ReactiveList<string>(["a", "b"]);
        List<string> log = Record(list);

        change(list);

        // Compared by hand so that a failure names the operation and prints the log it really
        // produced.
        Assert.True(expected.SequenceEqual(log), $"{operation}: {string.Join(", ", log)}");
    }

    [Fact]
    public void Clear_of_an_empty_list_raises_nothing()
    {
        var list = new ReactiveList<string>();
        List<string> log = Record(list);

        list.Clear();

        Assert.Empty(log);
    }

    [Fact]
    public void Remove_reports_the_argument_not_the_stored_element()
    {
        // Equal to the stored tag but a separate object, so the reference check below can tell
        // which of the two was reported.
        var stored = new Tag("bottle");
        var argument = new Tag("bottle");
        var list = new ReactiveList<Tag>([stored]);
        Tag? reported = null;
        list.ItemRemoved += item => reported = item;

        list.Remove(argument);

        Assert.Same(argument, reported);
    }

    [Fact]
    public void Setting_an_equal_element_replaces_it_silently()
    {
        var stored = new Tag("can");
        var replacement = new Tag("can");
        var list = new ReactiveList<Tag>([stored]);
        List<string> log = [];
        list.Changed += () => log.Add("changed");

        // Equality decides only whether events are raised. The assignment itself still happens, so
        // the list now holds the new object.
        list[0] = replacement;

        Assert.Same(replacement, list[0]);
        Assert.Empty(log);
    }

    /// <summary>
    /// The list has two elements, so 0 and 1 are valid for reading, writing and removing. Insert
    /// also accepts 2, which appends, and is therefore tried with 3.
    /// </summary>
    public static TheoryData<Action<ReactiveList<string>>> OutOfRange => new()
    {
        l => _ = l[2],
        l => l[2] = "x",
        l => l[-1] = "x",
        l => l.RemoveAt(2),
        l => l.Insert(3, "x"),
        l => l.Insert(-1, "x"),
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void An_index_out_of_range_fails_before_anything_changes(Action<ReactiveList<string>> change)
    {
        var list = new ReactiveList<string>(["a", "b"]);
        List<string> log = Record(list);

        Assert.Throws<ArgumentOutOfRangeException>(() => change(list));

        // The index is checked before the list is touched or an event raised, so a failed call
        // leaves no trace.
        Assert.Equal(["a", "b"], list);
        Assert.Empty(log);
    }

    [Fact]
    public void A_failing_handler_during_Clear_leaves_the_list_empty_and_skips_the_remaining_events()
    {
        var list = new ReactiveList<string>(["a", "b"]);
        List<string> log = Record(list);
        // Attached after the recorder, so "removed a (0)" is logged before this handler throws.
        // The removal of b, the cleared event and Changed are then never raised.
        list.ItemRemoved += item =>
        {
            if (item == "a")
                throw new InvalidOperationException("listener");
        };

        Assert.Throws<InvalidOperationException>(list.Clear);

        Assert.Empty(list);
        Assert.Equal(["removed a (0)"], log);
    }

    [Fact]
    public void A_failing_handler_during_AddRange_stops_the_appending()
    {
        var list = new ReactiveList<string>();
        list.ItemAdded += item =>
        {
            if (item == "b")
                throw new InvalidOperationException("listener");
        };

        Assert.Throws<InvalidOperationException>(() => list.AddRange(["a", "b", "c"]));

        // "b" was appended before its event was raised, so it stays when the handler throws, and
        // "c" is never reached.
        Assert.Equal(["a", "b"], list);
    }

    [Fact]
    public void Changing_the_list_while_enumerating_fails_at_the_next_step()
    {
        var list = new ReactiveList<string>(["a", "b"]);

        Assert.Throws<InvalidOperationException>(() =>
        {
            // The first pass adds an item without trouble; the enumerator notices the change when
            // asked for the next one, which also keeps the loop from running for ever.
            foreach (string item in list)
                list.Add(item);
        });
    }

    /// <summary>
    /// Must be called before the change under test, since it hears only later events. The returned
    /// list goes on filling as they fire.
    /// </summary>
    private static List<string> Record(ReactiveList<string> list)
    {
        var log = new List<string>();
        list.ItemAdded += item => log.Add($"added {item} ({list.Count})");
        list.ItemRemoved += item => log.Add($"removed {item} ({list.Count})");
        list.ItemChanged += (index, oldItem, newItem) => log.Add($"item {index}: {oldItem}->{newItem}");
        list.ListCleared += () => log.Add("cleared");
        list.Changed += () => log.Add("changed");
        return log;
    }

    /// <summary>
    /// A record, so two tags with the same name are equal while remaining distinct objects.
    /// </summary>
    private sealed record Tag(string Name);
}
