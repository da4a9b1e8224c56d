/*
 * Checks the cash train, a ladder of six rewards of which some are free and some need a watched
 * ad. Steps are taken either through the shop's buttons or by calling TryWatch directly, and the
 * outcome is read from the gem balance, the visible parts of each step and the save file. The
 * clock is set before the game starts, because the time of the last restart is taken from it.
 * Relaunch tests run two harnesses in turn on one temporary folder.
 */
using Content.Shop;
using Content.UI;
using Engine.Platform;
using Engine.Objects;
using Kestova.Tests.UI;

namespace Kestova.Tests.Progression;

/// <summary>The default world's cash train in the shop: its ladder taken in order, its daily restart on a moved clock, and a game without ads.</summary>
public sealed class CashTrainTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Looked up at each use, so after a relaunch the tests see the ladder of the running game and
    /// not that of the closed one.
    /// </summary>
    private static CashTrain Train => CashTrainLadder.Current;

    /// <summary>The ladder's steps as the shop shows them: whether each is taken, ready or waiting, by its visible parts.</summary>
    private static string States(ShopWindow shop) =>
        string.Concat(shop.GetComponentsInChildren<CashTrainRewardStateSwitch>().OrderBy(s => s.RewardIndex).Select(s =>
            s.ViewedObjects[0]!.ActiveSelf ? 'v' : s.CanWatchObjects[0]!.ActiveSelf ? '>' : s.NeedPreviousObjects[0]!.ActiveSelf ? '-' : '?'));

    /// <summary>
    /// Inactive buttons are included, so a step can be found whatever state it is in. Single fails
    /// if two buttons share an index.
    /// </summary>
    private static CashTrainWatchButton Take(ShopWindow shop, int step) =>
        shop.GetComponentsInChildren<CashTrainWatchButton>(includeInactive: true).Single(b => b.RewardIndex == step);

    private static T Part<T>(ShopWindow shop) where T : Component => shop.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// Reads the file on disk and not the game's memory, which proves that a reward was saved
    /// without waiting for the game to close.
    /// </summary>
    private static int SavedIndex(GameHarness harness) =>
        System.Text.Json.JsonDocument.Parse(GameHarness.ReadJson(harness.SaveFile)).RootElement
            .GetProperty("Shop").GetProperty("CashTrainData").GetProperty("RewardIndex").GetInt32();

    [Fact]
    public void The_ladder_pays_a_free_step_then_an_ad_step_only_for_a_watched_ad_in_order_and_saves_after_each_reward()
    {
        using var harness = new GameHarness();
        harness.Host.Clock.Set(Start);
        harness.GoOnline();
        Game game = harness.Boot();
        GameHarness.ShortenRewardedTestAds();
        var placements = new List<string>();
        game.Ads!.VideoAdStarted += (_, placement, _) => placements.Add(placement);
        // An ad step can't be played until a rewarded ad has loaded, so the wait comes before the
        // shop is opened.
        Assert.True(harness.Host.StepUntil(() => game.Ads.RewardedIsReady, 600));
        // Steps 0 and 2 are free and the others need an ad. The clicks below depend on this order.
        Assert.Equal([false, true, false, true, true, true], Train.Rewards.Select(r => r.ByAds));

        MouseDriver.Click(harness.Host, game.UI.GetOpenedWindow(WindowLayer.Main)!.GetComponentsInChildren<OpenShopAndScroll>().Single(o => !o.ScrollFromLast));
        ShopWindow shop = Assert.IsType<ShopWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
        MouseDriver.Click(harness.Host, shop.GetComponentsInChildren<ScrollButton>().Single(b => b.TargetIndex == ShopWindowTemplate.CashTrainSection));
        harness.Host.StepSeconds(0.5f);
        // One character per step: v is taken, > is ready and - waits for the step before it.
        Assert.Equal(">-----", States(shop));
        long gems = game.HardCurrency.Value;

        // A step that is not the current one is refused and changes nothing.
        Assert.Equal(0, SavedIndex(harness));
        Assert.False(UiFixture.Outcome(Train.TryWatch(1)));
        Assert.Equal(0, SavedIndex(harness));

        MouseDriver.Click(harness.Host, Take(shop, 0));
        Assert.Equal(gems + 5, game.HardCurrency.Value);
        Assert.Equal(1, SavedIndex(harness));
        Assert.Equal("v>----", States(shop));
        Assert.Empty(placements);

        // An ad closed before its reward pays nothing and keeps the step current.
        MouseDriver.Click(harness.Host, Take(shop, 1));
        harness.WatchTestAd(toTheEnd: false);
        Assert.True(harness.Host.StepUntil(() => !Take(shop, 1).IsWatching, 300));
        Assert.Equal(gems + 5, game.HardCurrency.Value);
        Assert.Equal("v>----", States(shop));

        // The closed ad is used up, so a second one has to load before the step is tried again.
        Assert.True(harness.Host.StepUntil(() => game.Ads.RewardedIsReady, 600));
        MouseDriver.Click(harness.Host, Take(shop, 1));
        harness.WatchTestAd(toTheEnd: true);
        Assert.True(harness.Host.StepUntil(() => !Take(shop, 1).IsWatching, 300));
        harness.Host.Step();
        // 5 gems from the free step and 10 from the ad step.
        Assert.Equal(gems + 15, game.HardCurrency.Value);
        Assert.Equal(2, SavedIndex(harness));
        Assert.Equal("vv>---", States(shop));
        // The bar shows the taken steps plus half a step, out of six: 2.5 / 6 is about 0.417.
        Assert.Equal((2 + 0.5f) / 6, Part<ScaleFillBar>(shop).Value, 3);
        // Two entries, because the ad closed early had started as well. The free step added none.
        Assert.Equal([CashTrain.AdsPlacement, CashTrain.AdsPlacement], placements);
    }

    /// <summary>
    /// One second before the day is over the taken step still counts. At exactly 24 hours the
    /// ladder is back at 0, so the limit itself belongs to the new day.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 0)]
    [InlineData(3600, 0)]
    public void The_ladder_restarts_24_hours_after_its_last_restart_also_across_a_relaunch(int secondsAfterTheDay, int expectedIndex)
    {
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            harness.Host.Clock.Set(Start);
            Game game = harness.Start();
            GameHarness.SpawnPlayer();
            GameHarness.Launch(game);
            Assert.Equal(Start, Train.LastRefreshTime);
            Assert.True(UiFixture.Outcome(Train.TryWatch()));
        }

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            DateTime now = Start.AddHours(CashTrain.RefreshHours).AddSeconds(secondsAfterTheDay);
            again.Host.Clock.Set(now);
            again.Start();

            Assert.Equal(expectedIndex, Train.RewardIndex);
            // A restart is dated with the current time and not with the moment it fell due: an
            // hour late, the next day counts from that later hour.
            Assert.Equal(expectedIndex == 0 ? now : Start, Train.LastRefreshTime);
        }
    }

    [Fact]
    public void A_restart_dated_after_now_counts_as_made_now_so_a_clock_set_back_keeps_the_steps_and_restarts_a_day_later()
    {
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            harness.Host.Clock.Set(Start);
            Game game = harness.Start();
            GameHarness.SpawnPlayer();
            GameHarness.Launch(game);
            Assert.True(UiFixture.Outcome(Train.TryWatch()));
        }

        using var again = new GameHarness(dataPath: temp.Path);
        DateTime back = Start.AddDays(-30);
        again.Host.Clock.Set(back);
        again.Start();

        // The saved restart lies 30 days ahead of the new clock and is pulled back to now. Left
        // alone, it would block the next restart for 31 days.
        Assert.Equal((1, back), (Train.RewardIndex, Train.LastRefreshTime));
        again.Host.Clock.Set(back.AddHours(CashTrain.RefreshHours));
        // No step runs after the clock moves, so reading the index must be enough to notice the
        // restart.
        Assert.Equal(0, Train.RewardIndex);
    }

    [Fact]
    public void The_open_shop_shows_the_time_to_the_restart_a_full_ladder_and_its_restart_on_a_moved_clock()
    {
        using var ui = new UiFixture();
        ui.Harness.Host.Clock.Set(Start);
        GameHarness.SpawnPlayer();
        GameHarness.Launch(ui.Game);
        ShopWindow shop = ui.UI.OpenWindow(UiFixture.Template<ShopWindow>(WindowTemplates.ShopWindow))!;
        ui.Step();
        DateTime restart = Train.NextRefreshTime;

        // Leaves 1 hour, 5 minutes and 10 seconds. Started minutes are rounded up, so the caption
        // reads 1 and 06.
        ui.Harness.Host.Clock.Set(restart - new TimeSpan(1, 5, 10));
        ui.Step();
        Assert.Equal(ShownText.Of(ShopCashTrainSection.RefreshFormatKey).Replace("{hours}", "1").Replace("{minutes}", "06"), Part<CashTrainRefreshTimeCaption>(shop).CaptionText!.Text);
        Assert.True(Part<CashTrainAnyRewardAwailableSwitch>(shop).IsActive);

        // A saved index past the ladder reads unchanged: every step taken, none current.
        ui.Game.Data.Shop.CashTrainData.RewardIndex = 9;
        ui.Step();
        Assert.Equal("vvvvvv", States(shop));
        Assert.False(Part<CashTrainAnyRewardAwailableSwitch>(shop).IsActive);
        // With the ladder complete the bar is exactly full, without the half step added for a
        // current reward.
        Assert.Equal(1f, Part<ScaleFillBar>(shop).Value);
        Assert.False(UiFixture.Outcome(Train.TryWatch()));

        // The clock stands exactly at the restart, and the index of 9 must give way to a fresh
        // ladder.
        ui.Harness.Host.Clock.Set(restart);
        ui.Step();
        Assert.Equal(">-----", States(shop));
        Assert.True(Part<CashTrainAnyRewardAwailableSwitch>(shop).IsActive);
        // No step taken leaves just the half step: 0.5 / 6 is about 0.083.
        Assert.Equal(0.5f / 6, Part<ScaleFillBar>(shop).Value, 3);

        // A negative saved index reads as the first step.
        ui.Game.Data.Shop.CashTrainData.RewardIndex = -3;
        Assert.Equal(0, Train.RewardIndex);
        Assert.Empty(ui.Log.Of(LogType.Error));
    }

    [Fact]
    public void Without_an_ad_service_a_free_step_still_pays_and_an_ad_step_shows_the_unavailable_message()
    {
        using var ui = new UiFixture();
        GameHarness.SpawnPlayer();
        GameHarness.Launch(ui.Game);
        // Removed after launch, so the shop opens in a game that has no ad service at all.
        ui.Game.Ads = null;
        ShopWindow shop = ui.UI.OpenWindow(UiFixture.Template<ShopWindow>(WindowTemplates.ShopWindow))!;
        ui.Step();
        // The train's section has to be scrolled into view before its buttons can be clicked.
        shop.MainScroller!.ScrollTo(ShopWindowTemplate.CashTrainSection);
        ui.StepSeconds(0.5f);

        ui.Click(Take(shop, 0));
        Assert.Equal(5, ui.Game.HardCurrency.Value);
        ui.Click(Take(shop, 1));
        ui.Step(2);

        MessageWindow box = Assert.IsType<MessageWindow>(ui.UI.GetOpenedWindow(WindowLayer.PopUp));
        Assert.Equal(ShownText.Of(Game.AdsUnavailableMessageKey), box.MessageCaption!.Text);
        // The refused ad step pays nothing and stays current, so the 5 gems and the index of 1
        // both come from the free step.
        Assert.Equal(5, ui.Game.HardCurrency.Value);
        Assert.Equal(1, Train.RewardIndex);
        Assert.Empty(ui.Log.Of(LogType.Error));
    }

    /// <summary>
    /// An empty ladder and a zero amount are refused while reading. Steps are numbered from 0 in
    /// the message, so the second entry is step 1.
    /// </summary>
    [Theory]
    [InlineData("""{"_rewards": []}""", "The cash train has no step.")]
    [InlineData("""{"_rewards": [{"Amount": 5, "ByAds": false}, {"Amount": 0, "ByAds": true}]}""", "The cash train's step 1 pays nothing.")]
    public void A_ladder_without_steps_or_with_a_step_that_pays_nothing_is_refused(string json, string message) =>
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => CashTrainLadder.Read(json)).Message);
}
