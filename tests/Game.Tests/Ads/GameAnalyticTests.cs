/*
 * Boots the game on a temporary data folder, plays it through the harness and compares the events
 * its app-metrics service records with exact JSON. A test calls Boot, acts on the running game and
 * steps time on, then Recorded reads the record back and keeps the event lines bearing the game's
 * own names. Relaunch pauses and restarts on the same folder and moves linesBefore past the lines
 * already there, so later assertions see the new run alone. Two tests work on the service side
 * instead, one resetting the analytics statics and one swapping in BrokenProvider while the scene
 * loads.
 */
using System.Numerics;
using Brastil;
using Engine.Assets;
using Engine.Platform;
using Engine.Time;
using Kestova.Saving;
using Platform.Analytics;
using Platform.Mediation;
using Quorral.Master;

namespace Kestova.Tests.Ads;

/// <summary>The game's own analytics events in the real launch, as the app-metrics stand-in records them.</summary>
public sealed class GameAnalyticTests : IDisposable
{
    /// <summary>
    /// Compared as a sequence, so both the names and their order matter. The numbering has no 03,
    /// which makes fifteen names although the last is 16; the failing-launch test relies on this
    /// length too.
    /// </summary>
    private static readonly string[] LaunchSteps =
    [
        "01_save_loaded", "02_core_systems_created", "04_services_initialized", "05_graphics_initialized",
        "06_loading_windows_opened", "07_load_screen_shown", "08_gameplay_scene_loading_started",
        "09_gameplay_scene_loaded", "10_gameplay_bootstrap_started", "11_game_data_loading_started",
        "12_game_data_loaded", "13_game_state_initialized", "14_main_screen_opened", "15_game_launched",
        "16_game_launch_load_screen_hide",
    ];

    /// <summary>
    /// Recorded drops lines whose event is not listed here. A new game event must be added before a
    /// test can see it, and until then an Assert.Empty on it would pass without proving anything.
    /// </summary>
    private static readonly string[] GameEvents =
        ["technical", "collected_trash", "unlocked_pile", "upgrades", "rate_us", "video_ads_available", "video_ads_started", "video_ads_watch"];

    private readonly TempFolder dataFolder = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Not readonly, because Relaunch replaces it; reach the running game through this field and
    /// the Game that Boot returns, not through references taken before a restart.
    /// </summary>
    private GameHarness harness;
    // Lines of earlier runs in the same data folder.
    private int linesBefore;

    /// <summary>
    /// Field initialisers run before this body, so the folder exists and the log is already being
    /// captured when the harness is built.
    /// </summary>
    public GameAnalyticTests() => harness = new GameHarness(dataPath: dataFolder.Path);

    /// <summary>
    /// The harness goes before the folder, because the game keeps its files in there while it runs.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        harness.Dispose();
        dataFolder.Dispose();
    }

    /// <summary>The game's events recorded in this run, each as its name and its parameters' JSON.</summary>
    private List<(string Name, string Parameters)> Recorded() =>
        [.. RecordedLine.Read(LocalAppMetrics.Records).Skip(linesBefore)
            .Where(line => line.Type == "event" && GameEvents.Contains(line.Event))
            .Select(line => (line.Event, line.Parameters))];

    /// <summary>
    /// Keeps the order of the record, so callers can compare whole sequences.
    /// </summary>
    private List<string> Recorded(string name) => [.. Recorded().Where(e => e.Name == name).Select(e => e.Parameters)];

    /// <summary>Pauses the app, which writes the save, and starts it again from the same data folder.</summary>
    private Game Relaunch()
    {
        harness.Host.Runtime.Pause(true);
        // Counted after the pause, so lines the pause itself adds still belong to the old run, and
        // before the next harness starts adding its own.
        linesBefore = RecordedLine.Read(LocalAppMetrics.Records).Count;
        harness.Dispose();
        harness = new GameHarness(dataPath: dataFolder.Path);
        return harness.Boot();
    }

    /// <summary>
    /// The booleans are spelled out because C# would format them as True and False, which is not
    /// JSON. With two dollar signs a single brace is literal: Step("01_save_loaded", true) gives
    /// {"step_name":"01_save_loaded","first_start":true}.
    /// </summary>
    private static string Step(string name, bool firstStart) =>
        $$"""{"step_name":"{{name}}","first_start":{{(firstStart ? "true" : "false")}}}""";

    /// <summary>
    /// Share(1, 10) gives {"pile_number_1":{"10":10}}, the percentage being both a text key and a
    /// number. Three dollar signs are needed so that the two literal braces closing the JSON can
    /// follow the interpolated value.
    /// </summary>
    private static string Share(int pile, int percent) => $$$"""{"pile_number_{{{pile}}}":{"{{{percent}}}":{{{percent}}}}}""";

    [Fact]
    public void The_launch_reports_its_steps_in_order_and_a_first_start_its_piles_and_bag_at_zero_once()
    {
        Game game = harness.Boot();
        // Taken from the level, so the expected zero shares follow the content: with three piles,
        // they are numbered 1 to 3.
        int piles = game.ActiveLevel!.TrashPiles.Count;

        Assert.Equal(LaunchSteps.Select(step => Step(step, true)), Recorded("technical"));
        Assert.Equal(Enumerable.Range(1, piles).Select(pile => Share(pile, 0)), Recorded("collected_trash"));
        Assert.Equal(["""{"upgrade_id":"bag_size","playtime":0,"level":0}"""], Recorded("upgrades"));

        Relaunch();

        // The launch steps come again with first_start false, while the zero entries of the first
        // start stay away, because the save remembers that they were sent.
        Assert.Equal(LaunchSteps.Select(step => Step(step, false)), Recorded("technical"));
        Assert.Empty(Recorded("collected_trash"));
        Assert.Empty(Recorded("upgrades"));
    }

    [Fact]
    public void Picking_up_the_default_pile_reports_each_new_share_once_also_after_a_restart()
    {
        Game game = harness.Boot();
        TrashPile pile = game.ActiveLevel!.TrashPiles[0];
        var driver = new PlayerDriver(harness, game.Player!);
        // Starts with 0 because the launch reported that share before the handler below was
        // attached.
        var shown = new List<int> { 0 };
        pile.CollectedPercent.Changed += (_, percent) => shown.Add(percent);

        for (int tap = 0; tap < 3; tap++)
        {
            // Picks the nearest piece of trash on each tap, leaving out special items. The query
            // runs afresh each time, since the previous tap changed what lies in the pile.
            TrashItem trash = pile.Parent.GetComponentsInChildren<TrashItem>()
                .Where(item => item.Item != null && item.Item.GetComponent<SpecialItem>() == null)
                .MinBy(item => Vector3.DistanceSquared(item.Transform.Position, driver.Feet))!;
            Assert.True(driver.WalkTo(trash.Transform.Position, 1.6f));
            driver.Aim(trash.Transform.Position);
            driver.Interact();
            harness.Host.StepSeconds(1f);
        }

        // The initial 0 plus at least two changes; with fewer, the comparison below would say
        // little about repeated reports.
        Assert.True(shown.Count > 2, $"The pile showed only {string.Join(", ", shown)}.");
        // Distinct expects one report per share even if the value is announced twice. The closing
        // quote in the prefix keeps pile 1 apart from a pile 10, and the other piles' zero shares
        // are filtered out.
        Assert.Equal(shown.Distinct().Select(percent => Share(1, percent)),
            Recorded("collected_trash").Where(e => e.StartsWith("""{"pile_number_1":""", StringComparison.Ordinal)));
        int reached = pile.CollectedPercent.Value;

        game = Relaunch();

        // Shows that the progress was restored, so the empty record below means "already sent" and
        // not "nothing collected".
        Assert.Equal(reached, game.ActiveLevel!.TrashPiles[0].CollectedPercent.Value);
        Assert.Empty(Recorded("collected_trash"));
    }

    [Fact]
    public void Buying_a_zone_reports_its_pile_which_follows_the_default_one()
    {
        Game game = harness.Boot();
        // The default pile is number 1 and has no locked zone, so the zone at index 0 stands for
        // pile 2 and this one, at index 1, for pile 3.
        LockedZone second = game.ActiveLevel!.LockedZones[1];
        game.SoftCurrency.Value += second.UnlockPrice;

        second.Unlock();
        harness.Host.StepSeconds(1f);

        Assert.Equal(["""{"pile_number":3}"""], Recorded("unlocked_pile"));
        Relaunch();
        Assert.Empty(Recorded("unlocked_pile"));
    }

    [Fact]
    public void A_new_skill_level_is_written_to_the_save_and_reported_once()
    {
        float launchedAt = 0;
        // Playtime is counted from the launch, not from the start of game time, so the moment is
        // caught in the event itself. The event is static, hence the unsubscribing after the boot.
        void OnLaunched(Game launched) => launchedAt = GameTime.Time;
        Game.GameLaunched += OnLaunched;
        Game game = harness.Boot();
        Game.GameLaunched -= OnLaunched;
        SimpleSkillUpgrader bag = game.Config.Skills.Upgraders.OfType<SimpleSkillUpgrader>()
            .First(upgrader => upgrader.LinkedSkill == SkillID.TrashBagCapacity);
        game.SoftCurrency.Value += bag.Price;
        harness.Host.StepSeconds(3f);
        // Read before the upgrade with no step in between, so the game time is the one the event
        // will use. A difference of 3.02 seconds is reported as 3.
        int playtime = (int)MathF.Floor(GameTime.Time - launchedAt);

        bag.Upgrade();
        // Adds no levels, so the level stays at 1 and no further event may appear.
        game.Player!.SkillsOwner.AddSkill(SkillID.TrashBagCapacity, 0);

        Assert.InRange(playtime, 3, 4);
        Assert.Equal(["""{"upgrade_id":"bag_size","playtime":0,"level":0}""",
            $$"""{"upgrade_id":"bag_size","playtime":{{playtime}},"level":1}"""], Recorded("upgrades"));
        // Nothing steps or pauses the game after the upgrade, so the level must have reached the
        // save through the calls above.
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
        // Closing only after the reward is earned is what makes the result "watched".
        Assert.True(harness.Host.StepUntil(() => LocalMediation.ShowingAd is { RewardEarned: true }, 600));
        Assert.True(LocalMediation.ShowingAd!.Close());
        harness.Host.StepSeconds(0.5f);
        NetworkReachability.Provider = static () => false;
        // HasConnection follows the provider with a delay. Without this wait the next events could
        // still carry connection true.
        Assert.True(harness.Host.StepUntil(() => !Network.HasConnection, 300));
        // Offline no ad starts, so each call yields a lone "video_ads_available" line. The second
        // placement has nothing left after normalising and becomes "unknown".
        game.Ads.ShowRewarded(null, " -- Soda ads offer! ");
        game.Ads.ShowRewarded(null, " - ");

        static (string, string) Funnel(string name, string placement, string result, bool connection) =>
            (name, $$"""{"ad_type":"rewarded","placement":"{{placement}}","result":"{{result}}","connection":{{(connection ? "true" : "false")}}}""");
        Assert.Equal(
        [
            Funnel("video_ads_available", "cash_train", "success", true),
            Funnel("video_ads_started", "cash_train", "start", true),
            Funnel("video_ads_watch", "cash_train", "watched", true),
            Funnel("video_ads_available", "soda_ads_offer", "not_available", false),
            Funnel("video_ads_available", "unknown", "not_available", false),
        ], Recorded().Where(e => e.Name.StartsWith("video_ads_", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_rating_window_reports_the_rating_and_zero_when_closed_unanswered()
    {
        Game game = harness.Boot();
        // The global prefix is needed because Content would otherwise resolve to the sibling
        // namespace Kestova.Tests.Content.
        var template = Resources.Load<RateUsWindow>(global::Content.UI.WindowTemplates.RateUs)!;

        game.UI.OpenWindow(template)!.CompleteRate(4);
        harness.Host.Step();
        RateUsWindow unanswered = game.UI.OpenWindow(template)!;
        harness.Host.Step();
        game.UI.CloseWindow(unanswered);
        harness.Host.StepSeconds(1f);

        // Exactly two lines: the answered window must not add a zero of its own.
        Assert.Equal(["""{"rate_result":4}""", """{"rate_result":0}"""], Recorded("rate_us"));
    }

    [Fact]
    public void Without_started_analytics_events_are_dropped_but_still_recorded_as_sent()
    {
        Game game = harness.Boot();
        int before = Recorded().Count;
        Startup.ResetStatics();

        game.Player!.SkillsOwner.AddSkill(SkillID.PickUpRadius, 1);

        Assert.Equal(before, Recorded().Count);
        // False means level 1 is already noted as sent, although the record shows no new line.
        Assert.False(game.Data.Analytics.AddUpgradeLevel("pickup_radius", 1));
    }

    [Fact]
    public void A_failing_launch_step_only_logs_a_warning()
    {
        void OnSceneLoaded(Engine.Scenes.Scene scene)
        {
            // Unsubscribes itself, so the swap happens for one scene load only.
            harness.Host.Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
            var providers = (OrderedDictionary<AnalyticsProviderType, IAnalyticsProvider>)Analytics.Providers!;
            providers[AnalyticsProviderType.AppMetrica] = new BrokenProvider();
        }
        harness.Host.Runtime.Scenes.SceneLoaded += OnSceneLoaded;

        harness.Boot();

        Assert.True(Game.IsInitialized);
        List<string> warnings = [.. log.Of(LogType.Warning).Where(w => w.StartsWith("Technical analytic step", StringComparison.Ordinal))];
        // Each step fails and is warned about, the first included, so the steps are sent only
        // after the scene load in which the provider was swapped.
        Assert.Equal(LaunchSteps.Length, warnings.Count);
        Assert.StartsWith("Technical analytic step '01_save_loaded' failed: System.InvalidOperationException: The service is down.", warnings[0]);
    }

    /// <summary>
    /// A run of spaces, dashes or underscores becomes one underscore and those at the ends vanish:
    /// "  __Cash--Train__ 2 " gives "cash_train_2". With nothing left, or null, the name is
    /// "unknown".
    /// </summary>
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

    /// <summary>An app-metrics service that refuses every event.</summary>
    private sealed class BrokenProvider : IAnalyticsProvider
    {
        public event Action? OnInitialized;

        public bool IsInitialized => true;

        public void Initialize(AnalyticsSettings settings) => OnInitialized?.Invoke();

        public void SendEvent(string name) => throw new InvalidOperationException("The service is down.");

        /// <summary>
        /// Both longer overloads end in the one above, so an event fails alike whichever way it is
        /// sent.
        /// </summary>
        public void SendEvent(string name, string? value) => SendEvent(name);

        public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters) => SendEvent(name);

        public void SendAdRevenue(string name, AdRevenueData revenue)
        {
        }

        public void OnApplicationFocus(bool hasFocus)
        {
        }
    }
}
