/*
 * Checks a switch component that turns one set of objects and behaviours on and another off. Build
 * wires a switch to the four targets on an inactive holder and then activates it, and AssertShows
 * checks all four targets together. BoundSwitch takes its state from a reactive field instead of
 * its own setter. A separate theory checks that flipping a switch updates the surrounding layout
 * at once, without a frame in between.
 */
using System.Numerics;
using Brastil;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;

namespace Kestova.Tests.Foundation;

public sealed class SwitchTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject shownWhenOn = new("on");
    private readonly GameObject shownWhenOff = new("off");
    private readonly Marker enabledWhenOn = new GameObject("on behaviour").AddComponent<Marker>();
    private readonly Marker enabledWhenOff = new GameObject("off behaviour").AddComponent<Marker>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_new_plain_switch_is_off_and_flips_both_sets_when_set()
    {
        // Starts against the off state, so AssertShows passes only if enabling the switch really
        // applies that state.
        enabledWhenOff.Enabled = false;
        Switch toggle = Build<Switch>();
        Assert.False(toggle.IsActive);
        AssertShows(on: false);

        toggle.IsActive = true;
        AssertShows(on: true);
        toggle.IsActive = false;
        AssertShows(on: false);
    }

    [Fact]
    public void Setting_the_current_value_does_not_apply_the_state_again()
    {
        Switch toggle = Build<Switch>();
        // Puts the target out of step by hand. If setting false on a switch that is already off
        // applied the state again, this object would come back on.
        shownWhenOff.SetActive(false);

        toggle.IsActive = false;

        Assert.False(shownWhenOff.ActiveSelf);
    }

    [Fact]
    public void A_bound_switch_refuses_to_be_set_and_catches_up_with_its_source_when_enabled()
    {
        BoundSwitch bound = Build<BoundSwitch>();
        // The state belongs to Source, so the setter refuses, and the targets must remain as they
        // were.
        var error = Assert.Throws<InvalidOperationException>(() => bound.IsActive = true);
        Assert.Equal("Can't change switch state, while it controlled by ReactiveField.", error.Message);
        AssertShows(on: false);

        bound.Enabled = false;
        // Changed while the switch is disabled, so the targets do not follow yet. Enabling it
        // reads the source again and catches up.
        bound.Source.Value = true;
        AssertShows(on: false);
        bound.Enabled = true;
        AssertShows(on: true);

        bound.Source.Value = false;
        AssertShows(on: false);
    }

    [Fact]
    public void An_object_in_both_lists_follows_the_second()
    {
        Switch toggle = Build<Switch>();
        // Build already listed shownWhenOn among the active objects. Switching on activates that
        // list first and then deactivates this one, so the object ends up off.
        toggle.InactiveObjects = [shownWhenOff, shownWhenOn];

        toggle.IsActive = true;

        Assert.False(shownWhenOn.ActiveSelf);
    }

    [Fact]
    public void Empty_behaviour_entries_are_skipped()
    {
        Switch toggle = Build<Switch>();
        // The empty entry comes first, so stopping at it would leave enabledWhenOn disabled.
        toggle.ActiveBehaviours = [null, enabledWhenOn];

        toggle.IsActive = true;

        Assert.True(enabledWhenOn.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_a_row_lays_out_its_parent_at_once(bool shownWhileOn)
    {
        var column = new GameObject("column", typeof(RectTransform));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        // With neither stretching nor height control, both rows keep their height of 40, which the
        // final comparison relies on.
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = false;
        var first = new GameObject("first", typeof(RectTransform));
        first.Transform.SetParent(column.Transform, false);
        ((RectTransform)first.Transform).SizeDelta = new Vector2(100, 40);
        var second = new GameObject("second", typeof(RectTransform));
        second.Transform.SetParent(column.Transform, false);
        ((RectTransform)second.Transform).SizeDelta = new Vector2(100, 40);
        first.SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)column.Transform);
        // The baseline: where the second row sits while the first is hidden and takes no space.
        float alone = ((RectTransform)second.Transform).AnchoredPosition.Y;

        var holder = new GameObject("switch");
        holder.SetActive(false);
        var toggle = holder.AddComponent<Switch>();
        // Both branches start with the first row hidden: either it belongs to the on set of a
        // switch that is off, or to the off set of a switch that is on. Setting IsActive to
        // shownWhileOn then reveals it in either case.
        if (shownWhileOn)
            toggle.ActiveObjects = [first];
        else
        {
            toggle.InactiveObjects = [first];
            toggle.IsActive = true;
        }
        holder.SetActive(true);
        Assert.False(first.ActiveSelf);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)column.Transform);

        toggle.IsActive = shownWhileOn;

        // Y grows upwards, so a revealed row 40 high moves the second one from alone to alone -
        // 40. No rebuild or host step follows the switch, so the switch itself must have caused
        // the new layout.
        Assert.Equal(alone - 40, ((RectTransform)second.Transform).AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The holder stays inactive until all four lists are set, so the first state applied on
    /// enabling already covers every target.
    /// </summary>
    private T Build<T>() where T : Switch
    {
        var holder = new GameObject("switch");
        holder.SetActive(false);
        T toggle = holder.AddComponent<T>();
        toggle.ActiveObjects = [shownWhenOn];
        toggle.InactiveObjects = [shownWhenOff];
        toggle.ActiveBehaviours = [enabledWhenOn];
        toggle.InactiveBehaviours = [enabledWhenOff];
        holder.SetActive(true);
        return toggle;
    }

    private void AssertShows(bool on)
    {
        Assert.Equal(on, shownWhenOn.ActiveSelf);
        Assert.Equal(!on, shownWhenOff.ActiveSelf);
        Assert.Equal(on, enabledWhenOn.Enabled);
        Assert.Equal(!on, enabledWhenOff.Enabled);
    }

    private sealed class Marker : Behaviour;

    private sealed class BoundSwitch : Switch
    {
        public ReactiveField<bool> Source { get; } = new();

        /// <summary>
        /// Replacing this property is what binds the switch: its state is read from Source.
        /// </summary>
        public override IReadOnlyReactiveField<bool> IsActiveField => Source;
    }
}
