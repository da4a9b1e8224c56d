/*
 * Exercises the debug options by two routes: through the panel, by feeding the F10 key and
 * clicking the buttons in its rows, and directly through the members of DebugOptions.Current.
 * Nearly all tests boot the whole game first; one stays before the launch to show that the entries
 * then read defaults and change nothing. Results are checked on the game's own state as well as on
 * the text in the rows. A row can be looked up only after PressF10 has opened the panel, and that
 * helper steps the frames this takes.
 */
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Kestova.Saving;
using Quorral.Master;

namespace Kestova.Tests.Core.Debug;

/// <summary>The testers' debug entries on the real game, and their panel behind F10.</summary>
public sealed class DebugOptionsTests : HarnessTest
{
    /// <summary>
    /// Looked up at each use, so a test works with whatever DebugOptions.Current is at that moment.
    /// </summary>
    private static DebugOptions Options => DebugOptions.Current;

    /// <summary>
    /// Null while no message box is found, so code that polls for the box must allow for it.
    /// </summary>
    private static MessageWindow? Box => EngineObject.FindAnyObjectByType<MessageWindow>();

    [Fact]
    public void F10_opens_the_panel_with_a_row_for_every_entry_by_category_and_closes_it_again()
    {
        Game game = harness.Boot();

        PressF10();
        DebugOptionsWindow panel = Assert.IsType<DebugOptionsWindow>(game.UI.GetOpenedWindow<DebugOptionsWindow>(WindowLayer.PopUp));
        // The two name sequences are compared element by element, so the rows must also keep the
        // order of DebugEntry.All.
        Assert.Equal(DebugEntry.All.Select(entry => entry.Name), panel.GameObject.GetComponentsInChildren<DebugEntryView>().Select(view => view.EntryName));
        Assert.Equal(DebugOptions.Categories, DebugEntry.All.Select(entry => entry.Category).Distinct());
        // Adding or removing a debug entry means changing this number.
        Assert.Equal(23, DebugEntry.All.Count);
        Assert.Equal("120", View("InterstitialTimerLeft").Value!.Text);

        PressF10();
        Assert.False(game.UI.IsOpened(WindowLayer.PopUp));
    }

    [Fact]
    public void The_panel_s_number_buttons_reach_64_bit_balances_and_never_a_debt()
    {
        Game game = harness.Boot();
        PressF10();

        // The increase has to leave the balance at 1, as twelve multiplications by ten must then
        // give 10^12, well past 32 bits. Eight more would make 10^20, above long.MaxValue at about
        // 9.2 * 10^18, so the balance must stop at that maximum.
        Click("Soft", DebugEntryOperation.Increase);
        for (int i = 0; i < 12; i++)
            Click("Soft", DebugEntryOperation.TimesTen);
        Assert.Equal(1_000_000_000_000, game.SoftCurrency.Value);
        Assert.Equal("1000000000000", View("Soft").Value!.Text);
        for (int i = 0; i < 8; i++)
            Click("Soft", DebugEntryOperation.TimesTen);
        Assert.Equal(long.MaxValue, game.SoftCurrency.Value);

        Click("Hard", DebugEntryOperation.Decrease);
        Assert.Equal(0, game.HardCurrency.Value);
        // Five billion does not fit in 32 bits. Raised from a balance of zero, it counts in full
        // toward the total as well.
        Options.Hard = 5_000_000_000;
        Assert.Equal(5_000_000_000, game.HardCurrency.Value);
        Assert.Equal(5_000_000_000, game.HardCurrency.TotalSum.Value);
        Click("Hard", DebugEntryOperation.Zero);
        Assert.Equal(0, game.HardCurrency.Value);
    }

    [Theory]
    [InlineData("AdsIsActive")]
    [InlineData("IsInifinity")]
    [InlineData("DebugZone")]
    [InlineData("Fence")]
    public void A_switch_entry_turns_its_thing_over_and_back(string name)
    {
        Game game = harness.Boot();
        // Each delegate reads the state from the game and not from Options, so the test shows that
        // the click reached the thing itself.
        Func<bool> actual = name switch
        {
            "AdsIsActive" => () => game.Data.Ads.IsActive,
            "IsInifinity" => () => game.Player!.Energy.IsInifinity,
            "DebugZone" => () => game.ActiveLevel!.DebugZone!.ActiveSelf,
            _ => () => game.ActiveLevel!.Fence!.ActiveSelf,
        };
        bool before = actual();
        PressF10();

        Click(name, DebugEntryOperation.Toggle);
        Assert.Equal(!before, actual());
        // The row shows the state after the click, so an entry that was on before now reads Off.
        Assert.Equal(ShownText.Of(before ? "Off" : "On"), View(name).Value!.Text);
        Click(name, DebugEntryOperation.Toggle);
        Assert.Equal(before, actual());
    }

    [Fact]
    public void Endless_energy_fills_the_meter_at_once_and_stays_full_until_it_is_turned_off()
    {
        Game game = harness.Boot();
        Energy energy = game.Player!.Energy;
        // Starts below the maximum, otherwise filling the meter would not show.
        energy.Amount = 2;

        Options.IsInifinity = true;
        Assert.Equal(energy.MaxField.Value, energy.AmountField.Value);
        // With endless energy on, a subtraction must leave the meter full. The same subtraction
        // after it is turned off takes one from the maximum.
        energy.Amount -= 1;
        Assert.Equal(energy.MaxField.Value, energy.Amount);

        Options.IsInifinity = false;
        energy.Amount -= 1;
        Assert.Equal(energy.MaxField.Value - 1, energy.Amount);
    }

    [Fact]
    public void The_language_entries_step_through_the_offered_languages_and_ignore_an_index_outside_them()
    {
        Game game = harness.Boot();
        var changed = new List<string?>();
        Options.PropertyChanged += (_, e) => changed.Add(e.PropertyName);
        Assert.Equal("0: English (en)", Options.LanguageCurrent);

        Options.LanguageChange();
        Assert.Equal((1, "1: Русский (ru)"), (Options.LanguageIndex, Options.LanguageCurrent));
        Assert.Equal(1, game.Data.Settings.SelectedLanguageIndexField.Value);
        // Two languages are offered, so a step from index 1 wraps round to 0.
        Options.LanguageChange();
        Assert.Equal(0, Options.LanguageIndex);
        Options.LanguageIndex = 7;
        Options.LanguageIndex = -1;
        Assert.Equal(0, Options.LanguageIndex);
        Options.LanguageIndex = 1;
        Assert.Equal("ru", game.Localization.CurrentLocale!.Code);
        // Three changes took effect, 0 to 1, 1 to 0 and 0 to 1, and each raises LanguageCurrent
        // before LanguageIndex. The rejected indexes 7 and -1 add nothing to the list.
        Assert.Equal(["LanguageCurrent", "LanguageIndex", "LanguageCurrent", "LanguageIndex", "LanguageCurrent", "LanguageIndex"], changed);
    }

    [Fact]
    public void The_loading_steps_are_listed_by_id_whatever_their_progress()
    {
        Game game = harness.Boot();
        Assert.Equal(DebugOptions.LoadingDoneText, Options.LoadingProgresses);

        // The alphabetically later id goes in first, so insertion order alone could not give the
        // expected text.
        game.LoadSystem.AddLoadHandle(LoadHandle.WithId("Loading dynamic inventories") with { Progress = 90 });
        game.LoadSystem.AddLoadHandle(LoadHandle.WithId("Default trash pile") with { Progress = 10 });

        Assert.Equal("Default trash pile: 10%\nLoading dynamic inventories: 90%", Options.LoadingProgresses);
    }

    [Fact]
    public void The_panel_shows_the_entries_fixed_words_in_the_selected_language()
    {
        harness.Boot();
        Options.LanguageIndex = 1;
        PressF10();

        Assert.Equal(ShownText.Of(DebugOptions.LoadingDoneText), View("LoadingProgresses").Value!.Text);
        // Without a translation the check above could pass on the untranslated words; this one
        // rules that out.
        Assert.NotEqual(DebugOptions.LoadingDoneText, View("LoadingProgresses").Value!.Text);
        Assert.Equal("1: Русский (ru)", View("LanguageCurrent").Value!.Text);
    }

    [Fact]
    public void The_ad_break_entries_set_the_break_to_five_seconds_and_show_one_at_once()
    {
        Game game = harness.Boot();
        // Zero cooldowns and one frame make the interstitial ready, which showing it below depends
        // on.
        Quorral.Master.Ads.UpdateCurrentInterCooldowns(0, 0);
        harness.Host.Step();
        Assert.True(game.Ads!.InterstitialIsReady);
        int watched = game.Data.Ads.InterstitialWatchCount;

        Options.SetInterstitialTimerTo5Seconds();
        Assert.Equal(5, Options.InterstitialTimerLeft);
        // The timer still has five seconds to run, yet the ad must not wait for it. The watch
        // count rises within the call, while the ad object is given some time to become active.
        Options.ShowInterstitial();

        Assert.Equal(watched + 1, game.Data.Ads.InterstitialWatchCount);
        Assert.True(harness.Host.StepUntil(() => Quorral.Master.LocalAd.Instance is { IsActiveAndEnabled: true }, 300));
    }

    [Theory]
    [InlineData("ShowRewarded")]
    [InlineData("ShowInterstitial")]
    public void An_ad_entry_with_no_ad_to_show_tells_that_ads_are_unavailable_and_counts_nothing(string name)
    {
        Game game = harness.Boot();
        // The case only means something while no ad of this kind is ready, so that is checked
        // before the entry runs.
        Assert.False(game.Ads!.IsAdReady(name == "ShowRewarded" ? AdType.Rewarded : AdType.Interstitial));

        DebugEntry.Of(name).Run(Options);

        // Neither the box nor its text has to exist right after the call, so the condition is
        // polled. The null-conditional chain makes a missing box a plain mismatch instead of an
        // exception.
        Assert.True(harness.Host.StepUntil(() => Box?.MessageCaption?.Text == ShownText.Of(Game.AdsUnavailableMessageKey), 600));
        Assert.Equal((0, 0), (game.Data.Ads.RewardWatchCount, game.Data.Ads.InterstitialWatchCount));
    }

    [Fact]
    public void Spawning_trash_drops_items_one_by_one_above_the_debug_zone_and_counts_them()
    {
        Game game = harness.Boot();
        TashSpawnPoint point = TashSpawnPoint.Instance!;
        float height = point.Transform.Position.Y;
        int before = Options.TrashCount;
        var counted = 0;
        // Counts the notifications for TrashCount alone; ten spawned items must raise exactly ten.
        Options.PropertyChanged += (_, e) => counted += e.PropertyName == nameof(DebugOptions.TrashCount) ? 1 : 0;

        Options.Spawn_10();
        harness.Host.StepSeconds(0.2f);
        // Some but not all of the ten items are out after 0.2 seconds, which shows that the drops
        // are spread over time.
        Assert.InRange(Options.TrashCount, before + 1, before + 9);
        harness.Host.StepSeconds(1);

        Assert.Equal((before + 10, 10), (Options.TrashCount, counted));
        // Each item lifts the spawn point by SpawnRise, so ten items leave it ten rises higher.
        // The last argument compares to four decimal places.
        Assert.Equal(height + 10 * DebugOptions.SpawnRise, point.Transform.Position.Y, 4);
        Assert.InRange(Options.PhysicalCount, 1, 10);
        // Taking the last ten instances as the spawned ones relies on AllEnabledInstances listing
        // newly enabled items at its end.
        Assert.All(TrashItem.AllEnabledInstances.TakeLast(10), item => Assert.Equal("Spawned trash", item.Transform.Parent!.GameObject.Name));
    }

    [Fact]
    public void The_test_error_thrown_from_the_panel_opens_the_error_box()
    {
        harness.Boot();
        PressF10();

        Click("ThrowTestError", DebugEntryOperation.Run);
        // A few frames pass so that the error can be caught and the box opened before its texts
        // are read.
        harness.Host.Step(3);

        Assert.Equal(ShownText.Of(ErrorCatcher.Title), Box!.TitleCaption!.Text);
        Assert.Contains("Test error", Box.MessageCaption!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Before_the_launch_every_value_reads_its_default_and_nothing_acts()
    {
        // Start builds the game without launching it. The options must then read 0 for Soft
        // although the balance is 40, and the writes below must be dropped.
        Game game = harness.Start(new Data());
        game.SoftCurrency.Value = 40;

        Options.Soft = 5;
        Options.AdsIsActive = false;
        Options.LanguageChange();
        Options.ThrowTestError();
        Options.Spawn_1();
        harness.Host.Step(3);

        Assert.Equal(40, game.SoftCurrency.Value);
        Assert.True(game.Data.Ads.IsActive);
        Assert.Equal((0L, 0L, false, false, -1), (Options.Soft, Options.Hard, Options.AdsIsActive, Options.IsInifinity, Options.LanguageIndex));
        Assert.Equal((DebugOptions.NotInitializedText, string.Empty, 0, 0, 0), (Options.LanguageCurrent, Options.LoadingProgresses, Options.TrashCount, Options.PhysicalCount, Options.InterstitialTimerLeft));
        Assert.Empty(log.Of(LogType.Exception));
    }

    /// <summary>
    /// Presses and releases the key in separate frames, so the game sees one complete press. The 30
    /// further frames let the panel finish opening or closing before the test goes on.
    /// </summary>
    private void PressF10()
    {
        InputDevices.Current.FeedKey(Key.F10, true);
        harness.Host.Step();
        InputDevices.Current.FeedKey(Key.F10, false);
        harness.Host.Step(30);
    }

    /// <summary>
    /// Single throws unless exactly one row carries the name, so a missing or doubled row fails
    /// here.
    /// </summary>
    private static DebugEntryView View(string name) =>
        EngineObject.FindObjectsByType<DebugEntryView>().Single(view => view.EntryName == name);

    /// <summary>
    /// Name and operation together must pick exactly one button. The click goes through the mouse
    /// driver and not straight to the entry, so the button's wiring is tested too.
    /// </summary>
    private void Click(string name, DebugEntryOperation operation)
    {
        DebugEntryButton button = EngineObject.FindObjectsByType<DebugEntryButton>().Single(b => b.View!.EntryName == name && b.Operation == operation);
        MouseDriver.Click(harness.Host, button);
    }
}
