/*
 * Boots the whole game on a temporary data folder and works its settings window with simulated
 * keys and mouse clicks, checking that the controls, the saved data and the running game agree.
 * Tests open the window with Esc, reach most controls through the named rows of its card, and
 * compare what is shown with what is stored. The harness and the game are replaced halfway through
 * the restart test, which boots a second time on the same folder, so code here must read those
 * fields afresh and not keep old references.
 */
using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Kestova.Tests.UI.Settings;

/// <summary>The settings window of the launched game, opened as a player opens it and used with the mouse.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    // The game's name is the same in every language.
    private const string GameName = "KESTOVA";

    /// <summary>
    /// These are names of child objects under the card, not displayed texts, so they work in either
    /// language.
    /// </summary>
    private static readonly string[] RowKeys = ["Sounds", "Radio", "Graphics", "Look sensitivity", "Language"];

    /// <summary>
    /// Kept apart from the harness so that it survives a restart: what the first game saves here is
    /// what the second one loads.
    /// </summary>
    private readonly TempFolder dataFolder = new();
    private GameHarness harness;
    /// <summary>
    /// Field initialisers run before the constructor body, so capturing starts before the game
    /// boots.
    /// </summary>
    private readonly LogCapture log = new();
    private Game game;

    public SettingsScreenTests()
    {
        harness = new GameHarness(dataPath: dataFolder.Path);
        game = harness.Boot();
    }

    /// <summary>One control: what it shows, the saved value it edits, and a change of that value made elsewhere.</summary>
    public sealed record ControlCase(string Name, Func<SettingsScreen, object> Shown, Func<Game, object> Saved, Action<GameHarness, SettingsScreen> Use, Action<Game> ChangeElsewhere)
    {
        /// <summary>
        /// The record's generated text would list the delegates too; this keeps the name of a test
        /// case short.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The delegates take the game and harness as arguments because this static property has no
    /// access to the test's instance. Every change must land on a value different from the current
    /// one. Graphics has three levels: a click adds one and the outside change adds two, both
    /// modulo 3, so starting from 0 the test goes to 2, back to 0 and to 2 again. Language flips
    /// between index 0 and 1, and is compared by its displayed name instead of its index.
    /// </summary>
    public static TheoryData<ControlCase> Controls => new()
    {
        new ControlCase("sounds",
            screen => Row(screen, "Sounds").GetComponentInChildren<Toggle>()!.IsOn.Value,
            game => game.AudioData.SoundsIsActive,
            (harness, screen) => MouseDriver.Click(harness.Host, Row(screen, "Sounds").GetComponentInChildren<Toggle>()!),
            game => game.AudioData.SoundsIsActive = !game.AudioData.SoundsIsActive),
        new ControlCase("radio",
            screen => Row(screen, "Radio").GetComponentInChildren<Toggle>()!.IsOn.Value,
            game => game.AudioData.MusicIsActive,
            (harness, screen) => MouseDriver.Click(harness.Host, Row(screen, "Radio").GetComponentInChildren<Toggle>()!),
            game => game.AudioData.MusicIsActive = !game.AudioData.MusicIsActive),
        new ControlCase("graphics",
            screen => Row(screen, "Graphics").GetComponentInChildren<SwitchGroup>()!.EnabledToggleIndex,
            game => game.Data.Settings.GraphicsQuality.Value,
            (harness, screen) => MouseDriver.Click(harness.Host, Row(screen, "Graphics").GetComponentInChildren<SwitchGroup>()!.GroupMembers![(Game.Instance!.Data.Settings.GraphicsQuality.Value + 1) % 3]!),
            game => game.Data.Settings.GraphicsQuality.Value = (game.Data.Settings.GraphicsQuality.Value + 2) % 3),
        new ControlCase("language",
            screen => Row(screen, "Language").Find("Change language")!.GetComponentInChildren<LocalizedCaption>()!.CaptionText!.Text,
            game => ShownText.Of("Current language"),
            (harness, screen) => MouseDriver.Click(harness.Host, Row(screen, "Language").GetComponentInChildren<ChangeLocalizationButton>()!),
            game => game.Localization.ChangeLanguage(1 - game.Data.Settings.SelectedLanguageIndexField.Value)),
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_control_shows_the_saved_value_writes_a_change_and_follows_one_made_elsewhere(ControlCase control)
    {
        // Changing the value before the window opens shows that the control starts from the saved
        // value and not from a default of its own.
        control.ChangeElsewhere(game);
        SettingsScreen screen = OpenWithEsc();
        object saved = control.Saved(game);
        Assert.Equal(saved, control.Shown(screen));

        control.Use(harness, screen);
        // Without this check, a click that missed the control would pass, since the shown and
        // saved values would still agree.
        Assert.NotEqual(saved, control.Saved(game));
        Assert.Equal(control.Saved(game), control.Shown(screen));

        saved = control.Saved(game);
        // The window stays open and no frame is stepped before the comparison, so the control has
        // to follow the change immediately.
        control.ChangeElsewhere(game);
        Assert.NotEqual(saved, control.Saved(game));
        Assert.Equal(control.Saved(game), control.Shown(screen));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void A_long_name_takes_a_second_line_rather_than_shrink_below_its_neighbours(string language)
    {
        game.Localization.ChangeLanguage(new Engine.Localization.Locale(language, language));
        SettingsScreen screen = OpenWithEsc();
        harness.Host.Step(2);
        // The radio row carries a second label with the track's name, which has to fit like the
        // row names.
        List<Label> names = [.. RowKeys
            .Select(key => Row(screen, key).Find("Name")!.GetComponent<Label>()!)
            .Append(Row(screen, "Radio").Find("Track")!.GetComponent<Label>()!)];

        Assert.All(names, name =>
        {
            Assert.True(LabelFit.Fits(name), LabelFit.Describe(name));
            // Best fit may shrink a name to three quarters of its maximum size at the least: with
            // a maximum of 40, a size of 30 passes and 29 fails.
            Assert.True(name.FontSizeUsedForBestFit >= 0.75f * name.ResizeTextMaxSize, $"\"{name.Text}\" shrinks to {name.FontSizeUsedForBestFit} of {name.ResizeTextMaxSize}");
        });
    }

    [Fact]
    public void Esc_opens_and_closes_the_settings_and_the_gear_opens_them()
    {
        SettingsScreen screen = OpenWithEsc();
        Press(Key.Escape);
        Assert.False(game.UI.Holds(screen));

                // The gear sits on the main layer's window, so it can be clicked only after the
                // settings popup has closed.
                Transform gear = game.UI.GetOpenedWindow(WindowLayer.Main)!.Transform.Find("Settings")!;
        MouseDriver.Click(harness.Host, gear);
        SettingsScreen fromGear = Assert.IsType<SettingsScreen>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
        Press(Key.Escape);
        Assert.False(game.UI.Holds(fromGear));
    }

    [Fact]
    public void The_slider_shows_and_writes_the_sensitivity_but_does_not_follow_a_change_made_elsewhere()
    {
        game.Data.Settings.LookSensitivity.Value = 2f;
        SettingsScreen screen = OpenWithEsc();
        Slider slider = screen.GetComponentInChildren<Slider>()!;
        Label caption = screen.GetComponentInChildren<SensitivityCaption>()!.CaptionText!;
        Assert.Equal(2f, slider.Value);
        Assert.Equal("2", caption.Text);

        slider.Value = 1.5f;
        Assert.Equal(1.5f, game.Data.Settings.LookSensitivity.Value);
        Assert.Equal("1.5", caption.Text);

        // The caption follows the saved value, not the slider: after this change it shows 0.756
        // rounded to two decimals, while the slider keeps its 1.5.
        game.Data.Settings.LookSensitivity.Value = 0.756f;
        Assert.Equal(1.5f, slider.Value);
        Assert.Equal("0.76", caption.Text);
    }

    [Fact]
    public void The_next_track_button_wraps_and_the_track_name_follows_the_track_and_the_language()
    {
        // Index 2 is the last track, so the next one has to be 0.
        game.AudioData.SelectedMusic = 2;
        SettingsScreen screen = OpenWithEsc();
        Label name = screen.GetComponentInChildren<RadioLocalizedNameCaption>()!.CaptionText!;
        Assert.Equal(ShownText.Of(game.MusicConfig.Clips[2].Name), name.Text);

        MouseDriver.Click(harness.Host, screen.GetComponentInChildren<NextRadioTrackButton>()!);
        Assert.Equal(0, game.AudioData.SelectedMusic);
        string english = ShownText.Of(game.MusicConfig.Clips[0].Name);
        Assert.Equal(english, name.Text);

        game.Localization.ChangeLanguage(1);
        // If the track's name were the same in both languages, the comparison below would pass
        // even with a caption that never refreshed.
        Assert.NotEqual(english, name.Text);
        Assert.Equal(ShownText.Of(game.MusicConfig.Clips[0].Name), name.Text);
    }

    [Fact]
    public void Every_text_on_screen_changes_with_the_language_at_once()
    {
        SettingsScreen screen = OpenWithEsc();
        // Labels are remembered as objects along with their English text, so each can be compared
        // with itself after the switch.
        Dictionary<Label, string> english = ShownLabels().ToDictionary(label => label, label => label.Text);

        MouseDriver.Click(harness.Host, Row(screen, "Language").GetComponentInChildren<ChangeLocalizationButton>()!);

        // Skips labels destroyed meanwhile, texts without letters such as plain numbers, and the
        // game's name, none of which can be expected to change. Whatever remains was left
        // untranslated and is listed by the failing assertion.
        List<string> unchanged = [.. english.Where(pair => pair.Key && pair.Key.Text == pair.Value && HasLetters(pair.Value) && pair.Value != GameName).Select(pair => pair.Value)];
        Assert.Empty(unchanged);
    }

    [Fact]
    public void Every_setting_is_applied_at_once_and_kept_after_a_restart()
    {
        // The clicks below toggle, so the expected end state rests on what a new data folder
        // starts with: sounds on, radio off, English.
        SettingsScreen screen = OpenWithEsc();
                MouseDriver.Click(harness.Host, Row(screen, "Sounds").GetComponentInChildren<Toggle>()!);
        MouseDriver.Click(harness.Host, Row(screen, "Radio").GetComponentInChildren<Toggle>()!);
        MouseDriver.Click(harness.Host, Row(screen, "Graphics").GetComponentInChildren<SwitchGroup>()!.GroupMembers![0]!);
        screen.GetComponentInChildren<Slider>()!.Value = 2.5f;
        MouseDriver.Click(harness.Host, Row(screen, "Language").GetComponentInChildren<ChangeLocalizationButton>()!);
        AssertApplied(game);
        game.Save();

        // The first game is shut down before the second boots, so the two never share the data
        // folder or the static game instance.
        harness.Dispose();
        harness = new GameHarness(dataPath: dataFolder.Path);
        game = harness.Boot();
        // Checked before the window is opened again, which shows that booting applies the settings
        // by itself.
        AssertApplied(game);
        SettingsScreen reopened = OpenWithEsc();
        Assert.False(Row(reopened, "Sounds").GetComponentInChildren<Toggle>()!.IsOn.Value);
        Assert.True(Row(reopened, "Radio").GetComponentInChildren<Toggle>()!.IsOn.Value);
        Assert.Equal(0, Row(reopened, "Graphics").GetComponentInChildren<SwitchGroup>()!.EnabledToggleIndex);
        Assert.Equal(2.5f, reopened.GetComponentInChildren<Slider>()!.Value);
    }

    public void Dispose()
    {
        log.Dispose();
        harness.Dispose();
        // Removed last, after the game that uses it has been shut down.
        dataFolder.Dispose();
    }

    /// <summary>
    /// Looks past the saved values at what they act on: the music source, the active render
    /// pipeline and the drag input's sensitivity. The sensitivity is compared to four decimals
    /// because it is a product of floats.
    /// </summary>
    private static void AssertApplied(Game game)
    {
        Assert.False(game.AudioData.SoundsIsActive);
        Assert.True(game.AudioData.MusicIsActive);
        Engine.Audio.AudioSource music = game.Music.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.Same(game.MusicConfig.Clips[game.AudioData.SelectedMusic], music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Same(game.Config.Graphics.RenderPipelines![0], GraphicsSettings.Current.ActivePipeline);
        Assert.Equal(2.5f * LookSensitivityLinker.SensitivityModificator, EngineObject.FindAnyObjectByType<LookDragInputSender>()!.Sensitivity, 4);
        Assert.Equal("ru", game.Localization.CurrentLocale!.Code);
    }

    /// <summary>
    /// The type must match exactly, so an empty layer or any other popup fails here and not later
    /// in the test.
    /// </summary>
    private SettingsScreen OpenWithEsc()
    {
        Press(Key.Escape);
        return Assert.IsType<SettingsScreen>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
    }

    /// <summary>
    /// The key is held for one frame and released for another, so a second press of the same key
    /// registers as a new one.
    /// </summary>
    private void Press(Key key)
    {
        InputDevices.Current.FeedKey(key, true);
        harness.Host.Step();
        InputDevices.Current.FeedKey(key, false);
        harness.Host.Step();
    }


    private static Transform Row(SettingsScreen screen, string key) => screen.Transform.Find("Card")!.Find(key)!;

    /// <summary>
    /// Searches all loaded objects and not just the settings window, so the main screen's texts are
    /// checked too.
    /// </summary>
    private static IEnumerable<Label> ShownLabels() =>
        EngineObject.FindObjectsByType<Label>().Where(label => label.IsActiveAndEnabled && label.Text.Length > 0 && Visible(label.Transform));

    // A hidden load screen stays active behind a transparent group.
    private static bool Visible(Transform transform) =>
        transform.GameObject.GetComponent<CanvasGroup>() is not { Alpha: <= 0f } && (transform.Parent is not { } parent || Visible(parent));

    private static bool HasLetters(string text) => text.Any(char.IsLetter);
}
