/*
 * Runs the game's ad service from launch to shown ad: banner, rewarded ads, interstitials and the
 * timed ad break, both online and offline. Tests that need ads start with BootOnline, which also
 * checks that the provider was ready at launch; the others boot without a network. A show call
 * returns a task that finishes only as the host is stepped, so tests start it, end the ad, step
 * until it completes and then read it with ResultOf. Follow records the service's video ad events
 * in order.
 */
using Engine.Platform;
using Platform.Mediation;
using Quorral.Master;

namespace Kestova.Tests.Ads;

/// <summary>The game's ad service in the real launch, on the local mediation service.</summary>
public sealed class GameAdsTests : IDisposable
{
    private readonly GameHarness harness = new();
    /// <summary>
    /// Filled by Follow in the order the events arrive; several tests compare the whole list, so
    /// order and number both count.
    /// </summary>
    private readonly List<string> funnel = [];

    public void Dispose() => harness.Dispose();

    private Game BootOnline()
    {
        harness.GoOnline();
        bool providerReadyAtLaunch = false;
        void OnLaunched(Game game) => providerReadyAtLaunch = game.Ads!.IsProviderInitialized;
        // The event is raised during the boot, so the handler goes on before it. It is static and
        // is taken off afterwards, or it would also answer launches in later tests.
        Game.GameLaunched += OnLaunched;
        Game game = harness.Boot();
        Game.GameLaunched -= OnLaunched;
        Assert.True(providerReadyAtLaunch);
        Follow(game.Ads!);
        GameHarness.ShortenRewardedTestAds();
        // An ad loads only as the host steps, so the wait ends with a rewarded ad ready for the
        // caller.
        Assert.True(harness.Host.StepUntil(() => game.Ads!.RewardedIsReady, 600));
        return game;
    }

    private void Follow(GameAds ads)
    {
        ads.VideoAdAvailabilityChecked += (type, placement, value) => funnel.Add($"checked {type} {placement} {value}");
        ads.VideoAdStarted += (type, placement, _) => funnel.Add($"started {type} {placement}");
        ads.VideoAdWatched += (type, placement, value) => funnel.Add($"watched {type} {placement} {value}");
    }

    /// <summary>
    /// Insists that the task is finished before reading it: waiting on an unfinished one would
    /// block the thread that has to step the host.
    /// </summary>
    private static bool ResultOf(Task<bool> task)
    {
        Assert.True(task.IsCompletedSuccessfully);
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void The_launch_waits_for_the_provider_and_the_banner_shows_at_the_bottom_centre_while_ads_are_active()
    {
        Game game = BootOnline();

        Assert.True(harness.Host.StepUntil(() => LocalMediation.BannerOnScreen is not null, 600));
        Engine.UI.Rect banner = LocalMediation.BannerOnScreen!.Value;
        Assert.Equal(0, banner.Y);
        // Centred: at a screen width of 1920 and a density of 1 the banner is 320 wide and starts
        // at (1920 - 320) / 2 = 800.
        Assert.Equal((Screen.Width - banner.Width) / 2, banner.X);
        Assert.Equal(320 * LocalMediation.GetScreenDensity(), banner.Width);

        game.Data.Ads.IsActive = false;
        // No step in between: switching the flag takes the banner down and brings it back at once.
        Assert.False(game.Ads!.BannerIsActive);
        Assert.Null(LocalMediation.BannerOnScreen);
        game.Data.Ads.IsActive = true;
        Assert.NotNull(LocalMediation.BannerOnScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_price_raise_pays_only_when_the_ad_is_watched_to_the_end(bool toTheEnd)
    {
        Game game = BootOnline();
        // A world item's stack is made when first asked for.
        SellableItem item = GameBehaviour<TrashItem>.All[0].Item!.GetComponent<SellableItem>()!;
        // Kept from before the raise, as the expected result is worked out from it.
        long price = item.Amount;

        Task<bool> raise = item.IncreasePriceByAds();
        Assert.True(harness.Host.StepUntil(() => LocalMediation.ShowingAd is not null, 300));
        // While one ad is on the screen neither kind counts as ready, so a second cannot be
        // started over it.
        Assert.False(game.Ads!.RewardedIsReady);
        Assert.False(game.Ads.InterstitialIsReady);
        harness.WatchTestAd(toTheEnd);
        Assert.True(harness.Host.StepUntil(() => raise.IsCompleted, 300));

        Assert.Equal(toTheEnd, ResultOf(raise));
        Assert.Equal(toTheEnd ? price * 2 : price, item.Amount);
        // An ad closed early passes through the same three events; only the last value differs.
        Assert.Equal(
            ["checked Rewarded Increase price by ads True", "started Rewarded Increase price by ads", $"watched Rewarded Increase price by ads {toTheEnd}"],
            funnel);
        // The count goes up for an ad closed early too, unlike the price.
        Assert.Equal(1, game.Data.Ads.RewardWatchCount);
        game.Save();
        // Spaces and line breaks are stripped so that the match does not depend on how the save is
        // laid out.
        Assert.Contains("\"RewardWatchCountField\":{\"_value\":1}", GameHarness.ReadJson(harness.SaveFile).Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal));
    }

    [Fact]
    public void The_ad_paid_skill_level_comes_with_a_rewarded_ad_watched_to_the_end()
    {
        Game game = BootOnline();
        var upgrader = new AdsSkillUpgrader(SkillID.EnergyMaximum);
        int level = game.Player!.SkillsOwner.GetSkillLevel(SkillID.EnergyMaximum);
        long money = game.SoftCurrency.Value;

        upgrader.ForceUpgrade();
        harness.WatchTestAd(toTheEnd: true);
        harness.Host.Step(2);

        Assert.Equal(level + 1, game.Player.SkillsOwner.GetSkillLevel(SkillID.EnergyMaximum));
        // The level is paid for by the ad alone, so the money must not change.
        Assert.Equal(money, game.SoftCurrency.Value);
        Assert.Contains("watched Rewarded Ads upgrade True", funnel);
    }

    [Fact]
    public void A_rewarded_ad_during_the_ad_break_countdown_starts_it_again_at_its_full_length_once_the_ad_is_over()
    {
        Game game = BootOnline();
        InterstitialTimerAds timer = game.Ads!.InterstitialTimer!;
        game.Data.RateUs.showCountField.Value = 1;
        harness.PassGameTime(100f);
        // With a cooldown of 120 s and about 100 s gone, roughly 20 s should be left.
        Assert.InRange(timer.TimeToInterstitial, 15f, 21f);

        Task<bool> shown = game.Ads.ShowRewardedAsync("Soda ads offer");
        harness.WatchTestAd(toTheEnd: true);
        Assert.True(harness.Host.StepUntil(() => shown.IsCompleted, 300));
        harness.Host.Step(3);

        Assert.True(ResultOf(shown));
        Assert.False(timer.IsPreparingAdBreak);
        // The countdown is back at its full 120 s, not carrying on from the 20 s it had left.
        Assert.Equal(timer.CurrentCooldown, timer.TimeToInterstitial, 0.2f);
        Assert.Equal(120f, timer.CurrentCooldown);
    }

    [Fact]
    public void A_rewarded_ad_that_is_no_longer_ready_behind_the_black_screen_leaves_the_ad_breaks_running()
    {
        Game game = BootOnline();
        InterstitialTimerAds timer = game.Ads!.InterstitialTimer!;
        game.Data.RateUs.showCountField.Value = 1;
        harness.Host.Step(3);
        // Clears the cooldowns so that the interstitial below may show straight away.
        Quorral.Master.Ads.UpdateCurrentInterCooldowns(0, 0);

        // Both find their ad ready; the interstitial reaches the screen first, so the rewarded one is refused.
        Task<bool> interstitial = game.Ads.ShowInterstitialAsync("Test");
        Task<bool> rewarded = game.Ads.ShowRewardedAsync("Soda ads offer");
        Assert.True(harness.Host.StepUntil(() => rewarded.IsCompleted, 300));
        Assert.False(ResultOf(rewarded));
        // Closes the interstitial, the ad that did reach the screen.
        harness.WatchTestAd(toTheEnd: false);
        Assert.True(harness.Host.StepUntil(() => interstitial.IsCompleted, 300));

        Quorral.Master.Ads.UpdateCurrentInterCooldowns(0, 0);
        // Passes just the time left on the countdown: the ad break then has to begin, which it
        // would not if the refused ad had left the timer held.
        harness.PassGameTime(timer.TimeToInterstitial);
        Assert.True(harness.Host.StepUntil(() => timer.IsPreparingAdBreak, 90));
    }

    [Fact]
    public void Offline_a_rewarded_request_is_refused_with_the_message_and_counts_nothing()
    {
        Game game = harness.Boot();
        Follow(game.Ads!);
        harness.Host.StepSeconds(3);

        Task<bool> shown = game.Ads!.ShowRewardedAsync("Soda ads offer");
        harness.Host.Step(2);

        Assert.False(ResultOf(shown));
        // The check is the only event: a refused request neither starts nor finishes an ad.
        Assert.Equal(["checked Rewarded Soda ads offer False"], funnel);
        Assert.True(game.UI.IsOpened(WindowLayer.PopUp));
        Assert.Equal(0, game.Data.Ads.RewardWatchCount);
    }

    [Fact]
    public void Offline_an_interstitial_runs_behind_the_black_screen_as_the_house_ad()
    {
        Game game = harness.Boot();
        Follow(game.Ads!);
        // With the cooldowns cleared an interstitial is ready even without a network.
        Quorral.Master.Ads.UpdateCurrentInterCooldowns(0, 0);
        harness.Host.Step();
        Assert.True(game.Ads!.InterstitialIsReady);

        Task<bool> shown = game.Ads.ShowInterstitialAsync("Interstitial timer");
        Assert.True(harness.Host.StepUntil(() => LocalAd.Instance is { IsActiveAndEnabled: true }, 300));
        Assert.True(game.UI.IsOpened(WindowLayer.BlackScreen));
        Assert.Equal(0, Engine.Time.GameTime.TimeScale);
        // The ad runs on while game time stands still at a scale of 0, and is then closed through
        // its own button.
        harness.Host.StepSeconds(6.1f);
        LocalAd.Instance!.CloseAdButton!.OnClick.Invoke();
        Assert.True(harness.Host.StepUntil(() => shown.IsCompleted, 120));

        Assert.True(ResultOf(shown));
        Assert.Equal(1, Engine.Time.GameTime.TimeScale);
        Assert.Equal(1, game.Data.Ads.InterstitialWatchCount);
        Assert.Equal("watched Interstitial Interstitial timer True", funnel[^1]);
    }

    [Fact]
    public void Without_the_SDK_settings_the_game_launches_after_10_s_with_ads_unavailable()
    {
        // Puts an asset of another type under the settings' name, before the boot looks them up.
        harness.Host.Runtime.Resources.Register(Quorral.Master.Settings.AssetName, new Engine.Assets.TextAsset("Not settings", ""));
        var warnings = new List<string>();
        void OnLogged(LogMessage message)
        {
            if (message.Type == LogType.Warning)
                warnings.Add(message.Text);
        }
        Log.MessageLogged += OnLogged;
        Game game;
        try
        {
            // The launch has to outlast the ten-second wait, hence the generous frame limit.
            game = harness.Boot(maxFrames: 1800);
        }
        finally
        {
            // The log event is static, so the handler is taken off even when the boot throws.
            Log.MessageLogged -= OnLogged;
        }

        Assert.Contains("Ads provider initialization timeout after 10 seconds.", warnings);
        Assert.False(game.Ads!.IsProviderInitialized);
        Assert.False(game.Ads.RewardedIsReady);
        Assert.Equal(0, game.Ads.GetInterstitialCooldownRemainder());
    }
}
