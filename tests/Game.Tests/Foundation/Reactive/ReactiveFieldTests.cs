/*
 * Checks a field that raises Changed with the old and the new value whenever it is set to
 * something different. Everything happens inside the setter, so handlers just log what they
 * receive and the tests compare the log straight after the assignment. The last test pins which
 * members of the reactive types are stored in records.
 */
using Brastil;
using Common;
using Engine.Records;

namespace Kestova.Tests.Foundation.Reactive;

public sealed class ReactiveFieldTests
{
    [Fact]
    public void A_change_reports_previous_and_new_value_with_both_already_in_place()
    {
        var field = new ReactiveField<int>(3);
        // The starting value does not count as a change, so OldValue is still the int default and
        // not 3.
        Assert.Equal(0, field.OldValue);
        var seen = new List<string>();
        // Reads the field itself besides the arguments, so the log shows whether Value and
        // OldValue were both updated before the handlers ran.
        field.Changed += (oldValue, newValue) => seen.Add($"{oldValue}->{newValue} value {field.Value} old {field.OldValue}");

        field.Value = 5;

        Assert.Equal(["3->5 value 5 old 3"], seen);
    }

    [Theory]
    [InlineData(double.NaN, double.NaN, false)]
    [InlineData(0.5, 0.5, false)]
    [InlineData(0.5, 0.75, true)]
    public void Only_a_value_that_differs_raises_and_moves_the_old_value(double start, double next, bool raises)
    {
        var field = new ReactiveField<double>(start);
        // Going to 0.25 and back makes OldValue 0.25, which differs from start. Setting 0.5 again
        // leaves it at 0.25, while setting 0.75 raises once and moves it to 0.5.
        field.Value = 0.25;
        field.Value = start;
        int raised = 0;
        field.Changed += (_, _) => raised++;

        // In the NaN case this must count as no change. The == operator calls NaN unequal to
        // itself and would raise every time, whereas Equals treats the two as the same.
        field.Value = next;

        Assert.Equal(raises ? 1 : 0, raised);
        Assert.Equal(raises ? start : 0.25, field.OldValue);
    }

    [Fact]
    public void Reference_values_compare_nulls_and_report_both_directions()
    {
        var item = new object();
        var field = new ReactiveField<object?>();
        var seen = new List<(object?, object?)>();
        field.Changed += (oldValue, newValue) => seen.Add((oldValue, newValue));

        // Null over null is no change, so three assignments give only two log entries.
        field.Value = null;
        field.Value = item;
        field.Value = null;

        Assert.Equal([(null, item), (item, null)], seen);
    }

    [Fact]
    public void Handlers_follow_subscription_order_and_unsubscribe_removes_the_latest()
    {
        var field = new ReactiveField<int>();
        var log = new List<string>();
        IReadOnlyReactiveField<int>.ChangedListener a = (_, _) => log.Add("a");
        IReadOnlyReactiveField<int>.ChangedListener b = (_, _) => log.Add("b");
        field.Changed += a;
        field.Changed += b;
        field.Changed += a;

        field.Value = 1;
        // The handlers are a, b, a at this point. Removal takes out the last a, so the second
        // raise logs a, b after the first logged a, b, a.
        field.Changed -= a;
        field.Value = 2;

        Assert.Equal(["a", "b", "a", "a", "b"], log);
    }

    [Fact]
    public void A_raise_runs_on_the_handlers_it_started_with()
    {
        var field = new ReactiveField<int>();
        var log = new List<string>();
        IReadOnlyReactiveField<int>.ChangedListener late = (_, newValue) => log.Add($"late {newValue}");
        // Declared before the lambda is assigned, because the lambda needs the variable to
        // unsubscribe itself.
        IReadOnlyReactiveField<int>.ChangedListener? first = null;
        first = (_, newValue) =>
        {
            log.Add($"first {newValue}");
            // Changes the subscriptions while a raise is running. That raise keeps the handlers it
            // began with, so late misses 1 and first hears of it only once; the swap takes effect
            // at 2.
            field.Changed -= first;
            field.Changed += late;
        };
        field.Changed += first;

        field.Value = 1;
        Assert.Equal(["first 1"], log);
        field.Value = 2;
        Assert.Equal(["first 1", "late 2"], log);
    }

    [Fact]
    public void A_failing_handler_reaches_the_setter_skips_the_rest_and_keeps_the_change()
    {
        var field = new ReactiveField<int>();
        bool laterRan = false;
        field.Changed += (_, _) => throw new InvalidOperationException("listener");
        field.Changed += (_, _) => laterRan = true;

        var error = Assert.Throws<InvalidOperationException>(() => field.Value = 7);

        Assert.Equal("listener", error.Message);
        Assert.False(laterRan);
        // The value is stored before the handlers run, and an exception from one of them does not
        // roll it back.
        Assert.Equal(7, field.Value);
    }

    /// <summary>
    /// Lists the exact stored field names for each type, so renaming one or adding another stored
    /// field fails here. OldValue and the subscribers are not part of a record.
    /// </summary>
    [Theory]
    [InlineData(typeof(ReactiveField<int>), new[] { "_value" })]
    [InlineData(typeof(ReactiveList<int>), new[] { "_list" })]
    [InlineData(typeof(SerializableDictionary<string, int>), new[] { "_serializedList" })]
    [InlineData(typeof(SerializableDictionary<string, int>.Entry), new[] { "Key", "Value" })]
    public void Records_store_only_the_observable_state(Type type, string[] stored) =>
        Assert.Equal(stored, SerializedFields.Of(type).Select(f => f.Name));
}
