/*
 * Drives the ads facade and its provider against the local mediation service, stepping a headless
 * host so that latencies, callbacks and retries happen at known moments. Most tests start the ads
 * through SdkRun, wait for the preload where they need a loaded ad, act through Ads or the
 * provider, then step again before asserting, because many results are delivered on a later frame.
 * LocalMediation and its TestSettings are static state, so a test changes them only after its
 * SdkRun exists, and Dispose ends that run.
 */
using Engine.Platform;
using Platform.Mediation;
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>The mediation provider and its ad units on the local mediation service, frame by frame.</summary>
public sealed class MediationProviderTests : IDisposable
{
    private readonly SdkRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Ready_service_gets_consent_and_do_not_sell_off_then_preloads_every_format()
    {
        run.StartAds();

        Assert.True(LocalMediation.HasUserConsent);
        Assert.False(LocalMediation.DoNotSell);
        // The preload is asserted inside this call, which fails unless the interstitial, rewarded
        // and banner ads become ready within its limit.
        run.WaitForAds();
    }

    [Fact]
    public void Loads_before_the_service_is_ready_neither_load_nor_complete()
    {
        run.StartAds(waitForReady: false);
        bool completed = false;
        run.Provider.LoadAd(AdType.Interstitial, () => completed = true);

        // Three seconds far exceed the 0.1 s start-up and 0.2 s load latencies set by SdkRun, so a
        // request that was merely queued would have completed by now.
        run.Host.StepSeconds(3);

        Assert.False(completed);
    }

    [Fact]
    public void Repeated_loads_of_one_type_share_one_load_and_each_completion_runs_once()
    {
        // With an empty auto-load list the preload chain adds no rewarded load of its own, and the
        // single report counted below comes from the three requests.
        run.Settings.AppLovin.AutoLoad = [];
        run.StartAds();
        int loadedReports = 0;
        var completions = new List<string>();
        run.Provider.OnAdLoaded += _ => loadedReports++;
        run.Provider.LoadAd(AdType.Rewarded, () => completions.Add("offer"));
        run.Provider.LoadAd(AdType.Rewarded, () => completions.Add("shop"));
        // A request without a completion is allowed and joins the same load as the two before it.
        run.Provider.LoadAd(AdType.Rewarded, null);

        run.Host.StepSeconds(3);

        Assert.Equal(["offer", "shop"], completions);
        Assert.Equal(1, loadedReports);
    }

    [Theory]
    [InlineData("1.2.3.4", "Soda ads offer_1.2.3.4", "Soda ads offer")]
    [InlineData("1.0.0", "Soda ads offer_1.0.0", "Soda ads offer")]
    [InlineData("2.1.0-beta.3", "Soda ads offer_2.1.0-beta.3", "Soda ads offer")]
    public void Placements_carry_the_version_to_the_service_and_lose_it_in_revenue(string version, string towardsService, string inRevenue)
    {
        run.StartAds();
        run.WaitForAds();
        run.Provider.AppVersion = version;
        LocalMediation.TestSettings.ImpressionRevenue = 0.25;
        var revenue = new List<AdRevenueData>();
        Ads.AddRevenueCallback(AdType.Rewarded, revenue.Add);

        Ads.ShowRewarded(null, "Soda ads offer");
        Assert.Equal(towardsService, LocalMediation.ShowingAd!.Placement);
        // The ad is on screen as soon as it is asked for, but its revenue record is asserted only
        // after a frame has been pumped.
        run.Host.Step();

        AdRevenueData record = Assert.Single(revenue);
        Assert.Equal(inRevenue, record.Placement);
        Assert.Equal(0.25m, record.AdRevenue);
        Assert.Equal("USD", record.Currency);
        Assert.Equal(AdType.Rewarded, record.AdType);
        Assert.Equal(LocalMediation.TestNetworkName, record.AdNetwork);
        Assert.Equal("rewarded", record.AdUnitId);
    }

    /// <summary>
    /// Only a trailing "_1.0.0" would be removed here. "Level_2" ends in another suffix, and
    /// "Shop_1.0.0_extra" has the version in the middle, so both stay whole.
    /// </summary>
    [Theory]
    [InlineData("Cash train")]
    [InlineData("Level_2")]
    [InlineData("Shop_1.0.0_extra")]
    [InlineData("")]
    public void A_revenue_placement_without_the_appended_version_comes_back_as_it_is(string placement)
    {
        run.StartAds();
        run.Provider.AppVersion = "1.0.0";

        Assert.Equal(placement, run.Provider.GetPlacementForCallback(placement));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end(bool watchToEnd)
    {
        run.StartAds();
        run.WaitForAds();
        bool? result = null;
        var completed = new List<string>();
        Ads.AddCompletedCallback(AdType.Rewarded, completed.Add);

        Ads.ShowRewarded(r => result = r, "Cash train");
        TestAdOverlay ad = LocalMediation.ShowingAd!;
        // SdkRun sets a close delay of 1 s and a reward time of 2 s. Closing is refused at first,
        // and waiting just for CanClose ends the ad before the reward is earned.
        Assert.False(ad.Close());
        run.Host.StepUntil(() => watchToEnd ? ad.RewardEarned : ad.CanClose);
        Assert.True(ad.Close());
        // Closing does not call back into the game directly; the result arrives with the next
        // frame.
        Assert.Null(result);
        run.Host.Step();

        Assert.Equal(watchToEnd, result);
        Assert.Equal(watchToEnd ? ["Cash train"] : [], completed);
        // Closed early, no completion comes; the ad is off the screen all the same, so app-open ads may come again.
        Assert.False(Ads.State!.PausedByAppOpenOrReward);
    }

    [Fact]
    public void A_display_failure_answers_false_reports_the_error_and_loads_again()
    {
        run.StartAds();
        run.WaitForAds();
        // Just one display fails, so the answer is false while the load that follows can make the
        // interstitial ready again.
        LocalMediation.TestSettings.FailDisplays(1);
        var errors = new List<string>();
        Ads.AddErrorCallback(AdType.Interstitial, (_, message) => errors.Add(message));
        bool? result = null;

        Ads.ShowInterstitialWithoutCooldown(r => result = r, "Shop");
        run.Host.Step();

        Assert.False(result);
        Assert.Equal(["Display failed     Test display failure    -23"], errors);
        Assert.True(run.Host.StepUntil(() => run.Provider.IsAdReady(AdType.Interstitial), 60));
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_5_s_of_real_time()
    {
        run.Settings.AppLovin.AutoLoad = [];
        run.StartAds();
        run.Host.StepSeconds(0.5f);
        LocalMediation.TestSettings.FailLoads(1);
        run.Provider.LoadAd(AdType.Interstitial, null);
        // The load fails after its 0.2 s latency, so 0.3 s is enough to see the first attempt
        // counted.
        run.Host.StepSeconds(0.3f);
        Assert.Equal(1, run.Provider.Units[AdType.Interstitial].retryAttempt);

        // Game time stands still from here. The failure came about 0.1 s ago, so 4.5 s leaves the
        // retry pending; one more second covers the rest of the 5 s wait and the 0.2 s load.
        // Success sets the attempt count back to 0.
        Engine.Time.GameTime.TimeScale = 0;
        run.Host.StepSeconds(4.5f);
        Assert.False(LocalMediation.IsInterstitialReady("inter"));
        run.Host.StepSeconds(1f);
        Assert.True(LocalMediation.IsInterstitialReady("inter"));
        Assert.Equal(0, run.Provider.Units[AdType.Interstitial].retryAttempt);
    }

    [Fact]
    public void Offline_loads_fail_and_keep_retrying()
    {
        run.Online = false;
        run.Settings.AppLovin.AutoLoad = [];
        run.StartAds();
        run.Provider.LoadAd(AdType.Rewarded, null);

        // With 5 s between tries, failures fall near 0, 5 and 10 s, which gives three attempts
        // within 11 s.
        run.Host.StepSeconds(11);

        Assert.False(run.Provider.IsAdReady(AdType.Rewarded));
        Assert.Equal(3, run.Provider.Units[AdType.Rewarded].retryAttempt);
    }

    [Fact]
    public void Hiding_the_banner_is_reported_on_the_next_pump_even_before_the_service_is_ready()
    {
        run.StartAds(waitForReady: false);
        var states = new List<bool>();
        Ads.OnBannerState += states.Add;

        Ads.HideBanner();
        // The state change is held back until the pump, so a listener is not called from inside
        // HideBanner.
        Assert.Empty(states);
        run.Host.Step();

        Assert.Equal([false], states);
        Assert.False(Ads.IsBannerShown());
    }

    [Fact]
    public void The_banner_shows_once_loaded_and_repeated_requests_change_nothing()
    {
        run.StartAds();
        run.WaitForAds();
        var states = new List<bool>();
        Ads.OnBannerState += states.Add;

        for (int frame = 0; frame < 3; frame++)
        {
            Ads.ShowBanner(null);
            // A full-screen ad between two requests puts its own placement towards the service.
            if (frame == 1)
                Ads.ShowInterstitialWithoutCooldown(null, "Shop");
            run.Host.Step();
        }

        // Three requests and an interstitial in between yield a single state report, since the
        // banner was already showing after the first.
        Assert.Equal([true], states);
        Assert.NotEqual(default, LocalMediation.GetBannerLayout("banner"));
    }

    [Theory]
    [InlineData("Main screen")]
    [InlineData(null)]
    public void The_games_latest_banner_wish_outlasts_the_preload_chain(string? placement)
    {
        // A refresh every second lets the 2 s step at the end pick up the latest placement in the
        // caption.
        LocalMediation.TestSettings.BannerRefreshSeconds = 1;
        run.StartAds();
        run.Provider.AppVersion = "1.0.0";
        bool chainDone = false;
        run.Provider.OnAdLoaded += type => chainDone |= type == AdType.Banner;
        // The banner loads by itself at once; the chain reaches it only after the other formats.
        Assert.True(run.Host.StepUntil(() => run.Provider.IsAdReady(AdType.Banner), 60));
        // Guards the setup: the game's wish must be made while the chain has yet to report the
        // banner, or the test would not show that the wish survives it.
        Assert.False(chainDone);

        if (placement is null)
            Ads.HideBanner();
        else
            Ads.ShowBanner(placement);
        Assert.True(run.Host.StepUntil(() => chainDone, 600));
        run.Host.StepSeconds(2);

        if (placement is null)
            Assert.Null(LocalMediation.BannerOnScreen);
        else
            Assert.Equal("Test banner · " + placement + "_1.0.0", SdkRun.BannerCaption());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_no_ads_reasons_the_banner_comes_back_as_the_game_last_wanted_it(bool wanted)
    {
        LocalMediation.TestSettings.BannerRefreshSeconds = 1;
        run.StartAds();
        run.WaitForAds();
        run.Provider.AppVersion = "1.0.0";
        Ads.ShowBanner("Main screen");
        Ads.AddNoAdsReasons(NoAdsReason.Purchased);
        run.Host.Step();
        Assert.Null(LocalMediation.BannerOnScreen);

        // The wish changes while the no-ads reason still blocks the banner. Removing the reason
        // must follow this latest wish and not the earlier ShowBanner call.
        if (!wanted)
            Ads.HideBanner();
        Ads.RemoveNoAdsReasons(NoAdsReason.Purchased);
        run.Host.StepSeconds(2);

        if (wanted)
            Assert.Equal("Test banner · Main screen_1.0.0", SdkRun.BannerCaption());
        else
            Assert.Null(LocalMediation.BannerOnScreen);
    }

    [Fact]
    public void The_banner_rectangle_follows_width_density_and_the_safe_area()
    {
        run.StartAds();
        run.WaitForAds();
        Screen.SetSize(1080, 2400);
        LocalMediation.TestSettings.ScreenDensity = 2;
        try
        {
            Engine.UI.Rect layout = LocalMediation.GetBannerLayout("banner");
            // The layout is in density-independent units: at density 2, 320 by 50 becomes 640 by
            // 100 pixels, centred on a 1080-pixel width at (1080 - 640) / 2 = 220.
            Assert.Equal(new Engine.UI.Rect(220, 0, 640, 100), new Engine.UI.Rect(layout.X * 2, layout.Y * 2, layout.Width * 2, layout.Height * 2));
            Assert.Equal(new Engine.UI.Rect(0, 100, 640, 100), run.Provider.GetBannerRect(1, 0, 0, 0));
            // A scale factor of 0 is rejected by parameter name.
            Assert.Throws<ArgumentException>("scaleFactor", () => run.Provider.GetBannerRect(0, 0, 0, 0));
        }
        finally
        {
            Screen.ResetToDefaults();
        }
    }

    /// <summary>
    /// The no-ads calls accept an enum declared by the caller, so the test brings its own.
    /// </summary>
    private enum NoAdsReason
    {
        Purchased = 1,
    }
}
