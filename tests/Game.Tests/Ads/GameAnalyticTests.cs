using System.Numerics;
using Brastil;
using Engine.Assets;
using Engine.Platform;
using Kestova.Saving;
using Platform.Mediation;
using Quorral.Master;

namespace Kestova.Tests.Ads;

/// <summary>The game's own analytics events in the real launch, as the app-metrics provider receives them.</summary>
public sealed class GameAnalyticTests : IDisposable
{
    private static readonly string[] LaunchSteps =
    [
        "01_save_loaded", "02_core_systems_created", "04_services_initialized", "05_graphics_initialized",
        "06_loading_windows_opened", "07_load_screen_shown", "08_gameplay_scene_loading_started",
        "09_gameplay_scene_loaded", "10_gameplay_bootstrap_started", "11_game_data_loading_started",
        "12_game_data_loaded", "13_game_state_initialized", "14_main_screen_opened", "15_game_launched",
        "16_game_launch_load_screen_hide",
    ];

    private readonly TempFolder dataFolder = new();
    private GameHarness harness;
    private GameEventRecorder recorder;
    private readonly LogCapture log = new();

    public GameAnalyticTests()
    {
        harness = new GameHarness(dataPath: dataFolder.Path);
        recorder = GameEventRecorder.Attach(harness);
    }

    public void Dispose()
    {
        log.Dispose();
        harness.Dispose();
        dataFolder.Dispose();
    }

    /// <summary>Pauses the app, which writes the save, and starts it again from the same data folder.</summary>
    private Game Relaunch()
    {
        harness.Host.Runtime.Pause(true);
        harness.Dispose();
        harness = new GameHarness(dataPath: dataFolder.Path);
        recorder = GameEventRecorder.Attach(harness);
        return harness.Boot();
    }

    private static Dictionary<string, object> Parameters(params (string Key, object Value)[] pairs) =>
        pairs.ToDictionary(pair => pair.Key, pair => pair.Value);

    [Fact]
    public void The_launch_reports_its_steps_in_order_and_a_first_start_its_piles_and_bag_at_zero_once()
    {
        Game game = harness.Boot();
        int piles = game.ActiveLevel!.TrashPiles.Count;

        Assert.Equal(LaunchSteps.Select(step => Parameters(("step_name", step), ("first_start", true))), recorder.Of("technical"));
        Assert.Equal(Enumerable.Range(1, piles).Select(n => Parameters(($"pile_number_{n}", Parameters(("0", 0))))),
            recorder.Of("collected_trash"));
        Assert.Equal([Parameters(("upgrade_id", "bag_size"), ("playtime", 0), ("level", 0))], recorder.Of("upgrades"));

        Relaunch();

        Assert.Equal(LaunchSteps.Select(step => Parameters(("step_name", step), ("first_start", false))), recorder.Of("technical"));
        Assert.Empty(recorder.Of("collected_trash"));
        Assert.Empty(recorder.Of("upgrades"));
    }

    [Fact]
    public void Picking_up_the_default_pile_reports_each_new_share_once_also_after_a_restart()
    {
        Game game = harness.Boot();
        TrashPile pile = game.ActiveLevel!.TrashPiles[0];
        var driver = new PlayerDriver(harness, game.Player!);
        var shown = new List<int> { 0 };
        pile.CollectedPercent.Changed += (_, percent) => shown.Add(percent);

        for (int tap = 0; tap < 3; tap++)
        {
            TrashItem trash = pile.Parent.GetComponentsInChildren<TrashItem>()
                .Where(item => item.Item != null && item.Item.GetComponent<SpecialItem>() == null)
                .MinBy(item => Vector3.DistanceSquared(item.Transform.Position, driver.Feet))!;
            Assert.True(driver.WalkTo(trash.Transform.Position, 1.6f));
            driver.Aim(trash.Transform.Position);
            driver.Interact();
            harness.Host.StepSeconds(1f);
        }

        Assert.True(shown.Count > 2, $"The pile showed only {string.Join(", ", shown)}.");
        Assert.Equal(shown.Distinct().Select(p => Parameters(("pile_number_1", Parameters((p.ToString(System.Globalization.CultureInfo.InvariantCulture), p))))),
            recorder.Of("collected_trash").Where(e => e.ContainsKey("pile_number_1")));
        int reached = pile.CollectedPercent.Value;

        game = Relaunch();

        Assert.Equal(reached, game.ActiveLevel!.TrashPiles[0].CollectedPercent.Value);
        Assert.Empty(recorder.Of("collected_trash"));
    }

    [Fact]
    public void Buying_a_zone_reports_its_pile_which_follows_the_default_one()
    {
        Game game = harness.Boot();
        LockedZone second = game.ActiveLevel!.LockedZones[1];
        game.SoftCurrency.Value += second.UnlockPrice;

        second.Unlock();
        harness.Host.StepSeconds(1f);

        Assert.Equal([Parameters(("pile_number", 3))], recorder.Of("unlocked_pile"));
        Relaunch();
        Assert.Empty(recorder.Of("unlocked_pile"));
    }

    [Fact]
    public void A_new_skill_level_is_written_to_the_save_and_reported_once()
    {
        Game game = harness.Boot();
        recorder.Events.Clear();
        SimpleSkillUpgrader bag = game.Config.Skills.Upgraders.OfType<SimpleSkillUpgrader>()
            .First(upgrader => upgrader.LinkedSkill == SkillID.TrashBagCapacity);
        game.SoftCurrency.Value += bag.Price;
        harness.Host.StepSeconds(3f);

        bag.Upgrade();
        game.Player!.SkillsOwner.AddSkill(SkillID.TrashBagCapacity, 0);

        IReadOnlyDictionary<string, object> upgrade = Assert.Single(recorder.Of("upgrades"));
        Assert.Equal(["upgrade_id", "playtime", "level"], upgrade.Keys);
        Assert.Equal("bag_size", upgrade["upgrade_id"]);
        Assert.Equal(1, upgrade["level"]);
        Assert.InRange((int)upgrade["playtime"], 3, 4);
        Data saved = SaveSystem.Load("save.json")!;
        Assert.Equal([0, 1], saved.Analytics.Upgrades.Single(entry => entry.UpgradeID == "bag_size").SentLevels);
        Assert.Equal(1, saved.PlayerSkillsProgress.Progress[SkillID.TrashBagCapacity]);
    }

    [Fact]
    public void The_ad_funnel_reports_type_normalised_placement_result_and_connection()
    {
        harness.GoOnline();
        Game game = harness.Boot();
        LocalMediation.TestSettings.RewardedSeconds = 1;
        LocalMediation.TestSettings.CloseButtonDelay = 1;
        Assert.True(harness.Host.StepUntil(() => game.Ads!.RewardedIsReady, 600));

        game.Ads!.ShowRewarded(null, "Cash train");
        Assert.True(harness.Host.StepUntil(() => LocalMediation.ShowingAd is { RewardEarned: true }, 600));
        Assert.True(LocalMediation.ShowingAd!.Close());
        harness.Host.StepSeconds(0.5f);
        NetworkReachability.Provider = static () => false;
        Assert.True(harness.Host.StepUntil(() => !Network.HasConnection, 300));
        game.Ads.ShowRewarded(null, " -- Soda ads offer! ");
        game.Ads.ShowRewarded(null, " - ");

        static Dictionary<string, object> Funnel(string type, string placement, string result, bool connection) =>
            Parameters(("ad_type", type), ("placement", placement), ("result", result), ("connection", connection));
        Assert.Equal(
        [
            ("video_ads_available", Funnel("rewarded", "cash_train", "success", true)),
            ("video_ads_started", Funnel("rewarded", "cash_train", "start", true)),
            ("video_ads_watch", Funnel("rewarded", "cash_train", "watched", true)),
            ("video_ads_available", Funnel("rewarded", "soda_ads_offer", "not_available", false)),
            ("video_ads_available", Funnel("rewarded", "unknown", "not_available", false)),
        ], recorder.Events.Where(e => e.Name.StartsWith("video_ads_", StringComparison.Ordinal))
            .Select(e => (e.Name, e.Parameters.ToDictionary())));
    }

    [Fact]
    public void The_rating_window_reports_the_rating_and_zero_when_closed_unanswered()
    {
        Game game = harness.Boot();
        var template = Resources.Load<RateUsWindow>(global::Content.UI.WindowTemplates.RateUs)!;

        game.UI.OpenWindow(template)!.CompleteRate(4);
        harness.Host.Step();
        RateUsWindow unanswered = game.UI.OpenWindow(template)!;
        harness.Host.Step();
        game.UI.CloseWindow(unanswered);
        harness.Host.StepSeconds(1f);

        Assert.Equal([Parameters(("rate_result", 4)), Parameters(("rate_result", 0))], recorder.Of("rate_us"));
    }

    [Fact]
    public void Without_started_analytics_events_are_dropped_but_still_recorded_as_sent()
    {
        Game game = harness.Boot();
        recorder.Events.Clear();
        Startup.ResetStatics();

        game.Player!.SkillsOwner.AddSkill(SkillID.PickUpRadius, 1);

        Assert.Empty(recorder.Events);
        Assert.False(game.Data.Analytics.AddUpgradeLevel("pickup_radius", 1));
    }

    [Fact]
    public void A_failing_launch_step_only_logs_a_warning()
    {
        recorder.Failing = "technical";

        Game game = harness.Boot();

        Assert.True(Game.IsInitialized);
        List<string> warnings = log.Of(LogType.Warning).Where(w => w.StartsWith("Technical analytic step", StringComparison.Ordinal)).ToList();
        Assert.Equal(LaunchSteps.Length, warnings.Count);
        Assert.StartsWith("Technical analytic step '01_save_loaded' failed: System.InvalidOperationException: The service is down.", warnings[0]);
        Assert.Contains(recorder.Events, e => e.Name == "collected_trash");
    }

    [Theory]
    [InlineData("Soda ads offer", "soda_ads_offer")]
    [InlineData("Interstitial timer", "interstitial_timer")]
    [InlineData("  __Cash--Train__ 2 ", "cash_train_2")]
    [InlineData("Ads upgrade", "ads_upgrade")]
    [InlineData(" - -- ", "unknown")]
    [InlineData("", "unknown")]
    [InlineData(null, "unknown")]
    public void Placements_are_reported_in_lower_case_with_single_underscores(string? placement, string reported) =>
        Assert.Equal(reported, AdsAnalytic.NormalizePlacement(placement));
}
