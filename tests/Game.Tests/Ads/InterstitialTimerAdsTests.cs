using Engine.Objects;
using Engine.UI;
using Quorral.Master;

namespace Kestova.Tests.Ads;

/// <summary>The ad breaks of the real game, offline, where the SDK's house ad stands in for the interstitial.</summary>
public sealed class InterstitialTimerAdsTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Game game;
    private readonly InterstitialTimerAds timer;

    public InterstitialTimerAdsTests()
    {
        game = harness.Boot();
        timer = game.Ads!.InterstitialTimer!;
    }

    public void Dispose() => harness.Dispose();

    private int Sodas => game.Player!.SodaInventory.Cell.Item is { } can && can ? can.Amount : 0;

    private static AdBreakProgressBar? ShownBar => EngineObject.FindAnyObjectByType<AdBreakProgressBar>();

    // The first opening of the rating prompt counts itself so.
    private void ShowRatingPrompt() => game.Data.RateUs.showCountField.Value += 1;

    // The SDK's own cooldowns run on real time, which fast-forwarding game time leaves behind.
    private static void LiftSdkCooldown() => Quorral.Master.Ads.UpdateCurrentInterCooldowns(0, 0);

    /// <summary>Sits through the house ad until it lets itself be closed, closes it, and waits for the break to end.</summary>
    private void WatchHouseAd()
    {
        Assert.True(harness.Host.StepUntil(() => LocalAd.Instance is { IsActiveAndEnabled: true }, 600));
        harness.Host.StepSeconds(6.1f);
        LocalAd.Instance!.CloseAdButton!.OnClick.Invoke();
        Assert.True(harness.Host.StepUntil(() => !game.Ads!.AdIsShowing && ShownBar is null, 300));
        harness.Host.Step(2);
    }

    [Fact]
    public void Breaks_wait_for_the_first_rating_prompt_then_each_one_watched_shortens_the_next_down_to_the_floor_and_gives_a_soda()
    {
        harness.PassGameTime(300f);
        Assert.True(timer.IsActive);
        Assert.Equal(120f, timer.TimeToInterstitial);
        Assert.False(timer.IsPreparingAdBreak);
        Assert.Equal(0, game.Data.Ads.InterstitialWatchCount);

        ShowRatingPrompt();
        int sodas = Sodas;
        foreach (float cooldown in new[] { 120f, 105f, 90f, 75f, 60f, 60f })
        {
            harness.Host.Step(3);
            Assert.Equal(cooldown, timer.TimeToInterstitial, 0.1f);
            LiftSdkCooldown();
            harness.PassGameTime(cooldown - 1f);
            Assert.False(timer.IsPreparingAdBreak);
            Assert.True(harness.Host.StepUntil(() => timer.IsPreparingAdBreak, 90));
            WatchHouseAd();
            Assert.Equal(++sodas, Sodas);
        }
        Assert.Equal(6, game.Data.Ads.InterstitialWatchCount);

        // Switched off and on, the breaks start over from the first cooldown.
        game.Data.Ads.IsActive = false;
        harness.Host.Step();
        Assert.False(timer.IsActive);
        Assert.Equal(0f, timer.TimeToInterstitial);
        game.Data.Ads.IsActive = true;
        harness.Host.Step();
        Assert.Equal(120f, timer.TimeToInterstitial, 0.1f);
    }

    [Fact]
    public void A_break_whose_interstitial_is_not_ready_passes_without_an_ad_and_a_new_full_cooldown_starts()
    {
        ShowRatingPrompt();
        // The SDK holds the first interstitial of a first session back longer than the real time that passes here.
        harness.PassGameTime(121f);
        harness.Host.StepSeconds(6f);

        Assert.False(timer.IsPreparingAdBreak);
        Assert.Null(ShownBar);
        Assert.Equal(0, game.Data.Ads.InterstitialWatchCount);
        Assert.InRange(timer.TimeToInterstitial, 110f, 120f);
        Assert.Equal(120f, timer.CurrentCooldown);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(0f)]
    public void The_preparation_window_counts_its_seconds_down_then_the_interstitial_plays(float preparationSeconds)
    {
        game.Config.Ads.TimeBeforeAdShow = preparationSeconds;
        ShowRatingPrompt();
        LiftSdkCooldown();
        harness.Host.Step();
        timer.TimeToInterstitial = 1f;
        harness.Host.StepSeconds(1.05f);

        if (preparationSeconds > 0)
        {
            Assert.True(timer.IsPreparingAdBreak);
            AdBreakProgressBar bar = ShownBar!;
            Label seconds = bar.GetComponentInParent<GameWindow>()!.GetComponentInChildren<AdBreakTimer>()!.CaptionText!;
            Assert.Equal("5", seconds.Text);
            Assert.Equal(1f, bar.Progress, 0.05f);
            harness.Host.StepSeconds(preparationSeconds / 2);
            Assert.Equal("3", seconds.Text);
            Assert.Equal(0.5f, bar.Progress, 0.05f);
            Assert.False(LocalAd.Instance is { IsActiveAndEnabled: true });
            harness.Host.StepSeconds(preparationSeconds / 2);
            Assert.False(timer.IsPreparingAdBreak);
            Assert.Equal(0f, bar.Progress);
        }
        else
        {
            Assert.Null(ShownBar);
        }
        int sodas = Sodas;
        WatchHouseAd();

        Assert.Equal(sodas + 1, Sodas);
        Assert.Equal(105f, timer.CurrentCooldown);
        Assert.Equal(105f, timer.TimeToInterstitial, 0.2f);
    }
}
