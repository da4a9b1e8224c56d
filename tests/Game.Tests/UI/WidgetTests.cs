/*
 * Checks small UI widgets (toggles, switches, switch groups and captions) on objects built in code
 * inside a running game. The builders keep the root object inactive while they add parts and set
 * values, then activate it, so that the widgets' enabling code meets a finished object. Tests then
 * click, change game data or step time, and read the widget back. Clicks come in two kinds: the
 * fixture's go through the mouse and need a canvas, while the local Click calls the pointer
 * handler directly.
 */
using System.Globalization;
using System.Numerics;
using Engine.Localization;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Events;

namespace Kestova.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_toggle_switch_button_flips_its_plain_switch_through_real_clicks()
    {
        Canvas canvas = new GameObject("Canvas").AddComponent<RectTransform>().GameObject.AddComponent<Canvas>();
        RectTransform rect = new GameObject("Button", canvas.Transform).AddComponent<RectTransform>();
        // The mouse clicks the middle of this rect, so the button needs an area and an Image to be
        // hit.
        rect.SizeDelta = new Vector2(300, 300);
        rect.GameObject.AddComponent<Image>();
        var shownWhenOn = new GameObject("on");
        var shownWhenOff = new GameObject("off");
        var toggle = rect.GameObject.AddComponent<Switch>();
        toggle.ActiveObjects = [shownWhenOn];
        toggle.InactiveObjects = [shownWhenOff];
        rect.GameObject.AddComponent<ToggleSwitchButton>();
        ui.Step();

        ui.Click(rect);
        Assert.True(toggle.IsActive);
        Assert.True(shownWhenOn.ActiveSelf);
        Assert.False(shownWhenOff.ActiveSelf);
        ui.Click(rect);
        Assert.False(toggle.IsActive);
        Assert.False(shownWhenOn.ActiveSelf);
        Assert.True(shownWhenOff.ActiveSelf);
    }

    [Fact]
    public void A_toggle_jumps_to_its_state_first_and_animates_clicks_afterwards()
    {
        var (toggle, knob, on, off) = BuildToggle(isOn: true);
        // Read before any frame is stepped: activation alone must put the knob on the "on" marker
        // at x = 40, with no animation.
        Assert.Equal(new Vector2(40, 0), knob.AnchoredPosition);
        Assert.Equal((1f, 0f), (on.Alpha, off.Alpha));
        ui.Step();

        Click(toggle);
        // The value flips with the click itself; only the knob and the fades lag behind.
        Assert.False(toggle.IsOn.Value);
        ui.StepSeconds(0.1f);
        // After 0.1 s the knob must be strictly between the markers at -40 and 40; after 0.22 s in
        // all it must have arrived.
        Assert.InRange(knob.AnchoredPosition.X, -39f, 39f);
        Assert.InRange(off.Alpha, 0.01f, 0.99f);
        ui.StepSeconds(0.12f);
        Assert.Equal(new Vector2(-40, 0), knob.AnchoredPosition);
        Assert.Equal((0f, 1f), (on.Alpha, off.Alpha));
    }

    [Fact]
    public void The_sound_toggle_and_the_saved_switch_follow_each_other()
    {
        // Built with isOn false, yet it reads true: SoundToggle is added before activation and
        // puts the saved sound setting in place of the given value.
        var (toggle, _, _, _) = BuildToggle(isOn: false, build: go => go.AddComponent<SoundToggle>());
        Assert.True(toggle.IsOn.Value);

        ui.Game.AudioData.SoundsIsActive = false;
        Assert.False(toggle.IsOn.Value);
        // The other direction: the click must write the setting, not just move the toggle.
        Click(toggle);
        Assert.True(ui.Game.AudioData.SoundsIsActive);
        Assert.True(toggle.IsOn.Value);
    }

    /// <summary>
    /// An index outside the group ends on a member: with three members 5 becomes 2 and -3 becomes
    /// 0. A group without members ends at -1, as there is nothing to select.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 2)]
    [InlineData(3, -3, 0)]
    [InlineData(0, 1, -1)]
    public void A_switch_group_normalises_its_index_when_enabled(int members, int index, int expected)
    {
        SwitchGroup group = BuildGroup(members, index);

        Assert.Equal(expected, group.EnabledToggleIndex);
        // Compares the members one by one with "is this the expected position", so exactly the
        // selected one may be on. For an empty group both sequences are empty.
        Assert.Equal(Enumerable.Range(0, members).Select(i => i == expected), group.GroupMembers!.Select(m => m!.IsActive));
    }

    [Fact]
    public void A_switch_group_selects_the_member_turned_on_and_keeps_the_selected_one_on()
    {
        SwitchGroup group = BuildGroup(3, 0);
        Switch[] members = [.. group.GroupMembers!.Select(m => m!)];

        members[1].IsActive = true;
        Assert.Equal(1, group.EnabledToggleIndex);
        Assert.Equal([false, true, false], members.Select(m => m.IsActive));
        // The group undoes this at once, so the property reads true right after being set to
        // false; one member has to stay on.
        members[1].IsActive = false;
        Assert.True(members[1].IsActive);
        // This member is already off, so the selection must not move.
        members[2].IsActive = false;
        Assert.Equal([false, true, false], members.Select(m => m.IsActive));
    }

    [Fact]
    public void A_percent_caption_counts_to_a_new_target_and_jumps_to_it_when_enabled_again()
    {
        var caption = new GameObject("Percent").AddComponent<TestPercentCaption>();
        Label text = caption.GetComponent<Label>()!;
        caption.Target = 40;
        // Switching the component off and on runs its enabling code again, which writes the target
        // straight away without counting.
        caption.Enabled = false;
        caption.Enabled = true;
        Assert.Equal("40%", text.Text);

        caption.Target = 70;
        caption.AnimatePercent();
        ui.StepSeconds(0.1f);
        int midway = int.Parse(text.Text.TrimEnd('%'), CultureInfo.InvariantCulture);
        // The bounds leave out both the old value 40 and the target 70, so the caption is caught
        // while counting.
        Assert.InRange(midway, 41, 69);
        // Disabling stops the count where it is: 0.3 s later the text is unchanged, and enabling
        // jumps to 70.
        caption.Enabled = false;
        ui.StepSeconds(0.3f);
        Assert.Equal($"{midway}%", text.Text);
        caption.Enabled = true;
        Assert.Equal("70%", text.Text);
    }

    [Fact]
    public void Captions_show_their_localized_text_or_null_and_amounts_in_the_short_format()
    {
        // No localized string is set, and the caption then shows the word "Null".
        var empty = new GameObject("Empty").AddComponent<Label>().GameObject.AddComponent<LocalizedCaption>();
        Assert.Equal("Null", empty.GetComponent<Label>()!.Text);

        var holder = new GameObject("Localized");
        // Inactive until LocalizedText is set, so the caption does not come up without its string.
        holder.SetActive(false);
        holder.AddComponent<Label>();
        var localized = holder.AddComponent<LocalizedCaption>();
        localized.LocalizedText = new LocalizedString("Main", "Loading");
        holder.SetActive(true);
        LocalizationService.Current.SelectedLocale = LocalizationService.Current.GetLocale("ru");
        Assert.Equal("Загрузка", localized.CaptionText!.Text);

        ui.Game.SoftCurrency.Value = 1500;
        var amountObject = new GameObject("Amount");
        var amount = amountObject.AddComponent<CurrencyAmount>();
        amount.Caption = amountObject.AddComponent<Label>();
        // The component was added to an active object before it had a Caption, so it is enabled
        // again now that the label is in place.
        amount.Enabled = false;
        amount.Enabled = true;
        Assert.Equal("$1.5k", amount.Caption.Text);
        // The caption follows the currency without being enabled again, and 20 is too small for
        // the "k" that 1500 gets.
        ui.Game.SoftCurrency.Value = 20;
        Assert.Equal("$20", amount.Caption.Text);
    }

    [Fact]
    public void A_caption_lays_its_parent_out_again_when_the_game_launches()
    {
        var pill = new GameObject("Pill");
        pill.SetActive(false);
        RectTransform pillRect = pill.AddComponent<RectTransform>();
        pill.AddComponent<Engine.UI.Layout.HorizontalLayoutGroup>();
        pill.AddComponent<Engine.UI.Layout.ContentSizeFitter>().HorizontalFit = Engine.UI.Layout.FitMode.PreferredSize;
        var text = new GameObject("Text", pill.Transform);
        text.AddComponent<RectTransform>();
        text.AddComponent<Label>().FontSize = 40;
        text.AddComponent<LocalizedCaption>().LocalizedText = new LocalizedString("Main", "Loading");
        pill.SetActive(true);
        float shown = pillRect.Rect.Width;

        text.GetComponent<Label>()!.Text = "Loading a much longer text";
        // A new text alone does not resize the pill here; the launch below is what makes the
        // caption lay its parent out again.
        Assert.Equal(shown, pillRect.Rect.Width);
        GameHarness.Launch(ui.Game);

        Assert.True(pillRect.Rect.Width > shown * 2, $"the pill is {pillRect.Rect.Width} wide, was {shown}");
    }

    /// <summary>
    /// Calls the handler directly, without a hit test, since the toggles built here have no canvas
    /// for the mouse to find them on.
    /// </summary>
    private static void Click(Component target) => target.GetComponent<PointerEvents>()!.OnPointerClick(new PointerEventData(-1));

    private static (Toggle, RectTransform, CanvasGroup, CanvasGroup) BuildToggle(bool isOn, Action<GameObject>? build = null)
    {
        var root = new GameObject("Toggle");
        // The toggle takes its position from the markers and IsOn when activated, so all of them
        // must be set before that.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        RectTransform Part(string name) => new GameObject(name, root.Transform).AddComponent<RectTransform>();
        RectTransform knob = Part("Knob");
        CanvasGroup on = Part("On").GameObject.AddComponent<CanvasGroup>();
        CanvasGroup off = Part("Off").GameObject.AddComponent<CanvasGroup>();
        RectTransform offMarker = Part("Off marker");
        offMarker.AnchoredPosition = new Vector2(-40, 0);
        RectTransform onMarker = Part("On marker");
        onMarker.AnchoredPosition = new Vector2(40, 0);
        var toggle = root.AddComponent<Toggle>();
        toggle.SetParts(knob, on, off, offMarker, onMarker);
        toggle.IsOn.Value = isOn;
        // Runs after IsOn is set and before activation, so a component added here is enabled along
        // with the toggle and can still change its first state.
        build?.Invoke(root);
        root.SetActive(true);
        return (toggle, knob, on, off);
    }

    private static SwitchGroup BuildGroup(int members, int index)
    {
        var root = new GameObject("Group");
        root.SetActive(false);
        var group = root.AddComponent<SwitchGroup>();
        // The members are separate, active objects; only the group waits, so that it meets its
        // members and the raw index together when enabled.
        group.GroupMembers = [.. Enumerable.Range(0, members).Select(i => new GameObject("Member " + i).AddComponent<Switch>())];
        group.EnabledToggleIndex = index;
        root.SetActive(true);
        return group;
    }

    private sealed class TestPercentCaption : PercentCaption
    {
        public int Target { get; set; }

        public override int TargetPercent => Target;

        protected override void Awake()
        {
            // Done before the base Awake so that it finds a label; the test creates a bare object,
            // so one is added when missing.
            CaptionText = GetComponent<Label>() ?? GameObject.AddComponent<Label>();
            base.Awake();
        }
    }
}
