/*
 * Drives AdsLogic, which works on the AdsState handed to each call, and checks its decisions
 * through the callback results, the state's fields and the calls the provider recorded. Start
 * builds the state from the settings, provider and save; a test then sets state.Time, so no real
 * time passes. The test framework makes a new instance for each case, so those three fields start
 * fresh. Only the callback test touches the static Ads class, and it resets that first.
 */
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>The ad policy on a fake provider and a clock the tests move.</summary>
public sealed class AdsPolicyTests
{
    private readonly AdsSettings settings = new();
    private readonly FakeProvider provider = new() { IsInitialized = true };
    private readonly MemorySave save = new();

    private AdsState Start(bool firstSession = true, float time = 0)
    {
        // The key must be in the save before InitializeState runs, which takes its presence as the
        // mark of an earlier start: with it the first wait is 60 s, without it 90 s.
        if (!firstSession)
            save.SetInt(AdsLogic.FirstOpenKey, 1);
        return AdsLogic.InitializeState(settings, provider, save, time, internetReachable: true);
    }

    private bool? Interstitial(AdsState state)
    {
        // Stays null if the callback has not run when ShowInterstitial returns, so a test
        // expecting false also fails when no answer came.
        bool? result = null;
        AdsLogic.ShowInterstitial(settings, state, provider, r => result = r, "Test");
        return result;
    }

    /// <summary>
    /// The state starts at time 0 and the limit itself counts as waited: a first session refuses at
    /// 89 and shows at 90, a later one refuses at 59 and shows at 60.
    /// </summary>
    [Theory]
    [InlineData(true, 89, false)]
    [InlineData(true, 90, true)]
    [InlineData(false, 59, false)]
    [InlineData(false, 60, true)]
    public void The_first_interstitial_waits_for_the_session_cooldown(bool firstSession, float at, bool shown)
    {
        provider.Ready.Add(AdType.Interstitial);
        AdsState state = Start(firstSession);
        state.Time = at;

        Assert.Equal(shown, AdsLogic.IsAdReady(state, settings, provider, AdType.Interstitial));
        Assert.Equal(shown, Interstitial(state));
        Assert.Equal(shown, provider.Calls.Contains("ShowInterstitial Test"));
    }

    [Fact]
    public void After_an_interstitial_the_next_waits_60_s_and_the_first_start_is_remembered()
    {
        provider.Ready.Add(AdType.Interstitial);
        AdsState state = Start();
        // Start itself writes the key, so the next start on the same save counts as a later
        // session.
        Assert.Equal(1, save.GetInt(AdsLogic.FirstOpenKey, 0));
        state.Time = 90;
        Assert.True(Interstitial(state));

        // Shown at 90 with a 60 s wait, the next is due at 150: 149 leaves 1 s. The refused try
        // does not restart the wait, or 150 would be refused too.
        state.Time = 149;
        Assert.False(Interstitial(state));
        Assert.Equal(1, AdsLogic.GetInterstitialCooldownRemainder(state));
        state.Time = 150;
        Assert.True(Interstitial(state));
        Assert.False(state.FirstInterFirstSession);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shown_rewarded_ad_restarts_the_interstitial_cooldown_earned_or_not(bool earned)
    {
        provider.Ready.Add(AdType.Rewarded);
        provider.ShowResult = earned;
        // 45 differs from the 90 s and 60 s waits, so the cooldown asserted below can only come
        // from this setting.
        settings.InterCooldownAfterReward = 45;
        AdsState state = Start();
        state.Time = 30;

        bool? result = null;
        AdsLogic.ShowRewarded(settings, state, provider, r => result = r, "Soda ads offer");

        Assert.Equal(earned, result);
        Assert.Equal(30, state.LastInterstitialTime);
        Assert.Equal(45, state.InterstitialCooldown);
        // Off the screen, earned or not, it holds back app-open ads no longer.
        Assert.False(state.PausedByAppOpenOrReward);
    }

    [Fact]
    public void No_rewarded_ad_leaves_the_cooldown_alone_but_the_fallback_with_nothing_ready_restarts_it()
    {
        AdsState state = Start();
        state.Time = 30;
        bool? plain = null;
        AdsLogic.ShowRewarded(settings, state, provider, r => plain = r, "x");
        Assert.False(plain);
        Assert.Equal(90, state.InterstitialCooldown);
        Assert.Equal(0, state.LastInterstitialTime);

        // The restart shows only in the two fields: the next interstitial was due at 0 + 90 and is
        // now due at 30 + 60, both 90.
        bool? fallback = null;
        AdsLogic.ShowRewardedWithFallback(settings, state, provider, r => fallback = r, "x");
        Assert.False(fallback);
        Assert.Equal(60, state.InterstitialCooldown);
        Assert.Equal(30, state.LastInterstitialTime);
    }

    /// <summary>
    /// No ad is marked ready, so the successes come from skip mode alone. Hiding a banner still
    /// reaches the provider in this mode.
    /// </summary>
    [Fact]
    public void Skip_mode_succeeds_without_an_ad_and_leaves_the_banner_as_it_was()
    {
        AdsState state = Start(firstSession: false);
        state.SkipModeActive = true;
        state.ShowBanner = false;
        state.Time = 60;

        Assert.True(AdsLogic.IsAdReady(state, settings, provider, AdType.Interstitial));
        Assert.True(Interstitial(state));
        bool? rewarded = null;
        AdsLogic.ShowRewarded(settings, state, provider, r => rewarded = r, "x");
        Assert.True(rewarded);
        AdsLogic.ShowBanner(settings, state, provider, null);
        Assert.False(state.ShowBanner);
        Assert.DoesNotContain(provider.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
        AdsLogic.HideBanner(state, provider);
        Assert.Contains("HideBanner", provider.Calls);
    }

    [Fact]
    public void Offline_an_interstitial_is_the_house_ad()
    {
        AdsState state = Start(firstSession: false);
        state.InternetReachable = false;
        state.Time = 60;

        Assert.True(AdsLogic.IsAdReady(state, settings, provider, AdType.Interstitial));
        Assert.True(Interstitial(state));
        Assert.Contains("ShowLocalAd Test", provider.Calls);

        settings.FakeAdIfNotInterstitial = false;
        // Even if the house ad at 60 began a new 60 s wait, that ended at 120, so the refusal at
        // 200 comes from the setting.
        state.Time = 200;
        Assert.False(AdsLogic.IsAdReady(state, settings, provider, AdType.Interstitial));
        Assert.False(Interstitial(state));
    }

    /// <summary>
    /// The time away must exceed 180 s, unlike the interstitial wait, where reaching the limit is
    /// enough: leaving at 10 and returning at 191 shows the ad, returning at 190 does not. A skip
    /// request is used up by the return it suppresses.
    /// </summary>
    [Theory]
    [InlineData(181, false, true)]
    [InlineData(180, false, false)]
    [InlineData(181, true, false)]
    public void Returning_after_more_than_180_s_shows_an_app_open_ad(float away, bool skipNext, bool shown)
    {
        settings.AppOpenAdsActive = true;
        provider.Ready.Add(AdType.AppOpen);
        AdsState state = Start();
        state.SkipNextAppOpen = skipNext;

        AdsLogic.OnPause(settings, state, provider, paused: true, time: 10);
        AdsLogic.OnPause(settings, state, provider, paused: false, time: 10 + away);

        Assert.Equal(shown, provider.Calls.Contains("ShowAppOpen appopen"));
        Assert.False(state.SkipNextAppOpen);
    }

    [Fact]
    public void The_preload_chain_loads_in_list_order_and_shows_the_wanted_banner()
    {
        AdsState state = Start();
        AdsLogic.PreloadAds(settings, state, provider);
        // Only the first load is requested up front; each completed load requests the next, so a
        // failure here means the chain no longer runs one at a time.
        Assert.Equal(["Load Interstitial"], provider.Calls.Where(c => c.StartsWith("Load", StringComparison.Ordinal)));

        provider.CompleteLoad(AdType.Interstitial);
        provider.CompleteLoad(AdType.Rewarded);
        provider.CompleteLoad(AdType.AppOpen);
        provider.CompleteLoad(AdType.Banner);

        Assert.Equal(["Load Interstitial", "Load Rewarded", "Load AppOpen", "Load Banner"],
            provider.Calls.Where(c => c.StartsWith("Load", StringComparison.Ordinal)));
        Assert.Contains("ShowBanner banner", provider.Calls);
    }

    [Fact]
    public void A_banner_wanted_every_frame_asks_for_one_load_and_shows_with_the_last_placement()
    {
        AdsState state = Start();
        // The first four calls pass no placement and the fifth passes "Shop". All come before the
        // load completes, so the banner must take its placement when it is shown, not when its
        // load was requested.
        for (int frame = 0; frame < 5; frame++)
            AdsLogic.ShowBanner(settings, state, provider, frame == 4 ? "Shop" : null);

        Assert.Single(provider.Calls, "Load Banner");
        provider.CompleteLoad(AdType.Banner);
        Assert.Contains("ShowBanner Shop", provider.Calls);
    }

    // The name goes into the analytics records, so it must read exactly as the enumeration writes itself.
    [Theory]
    [InlineData(AdType.Interstitial)]
    [InlineData(AdType.Rewarded)]
    [InlineData(AdType.Banner)]
    [InlineData(AdType.AppOpen)]
    [InlineData(AdType.Interstitial | AdType.Banner)]
    [InlineData((AdType)0)]
    [InlineData((AdType)1)]
    public void A_types_name_reads_as_the_enumeration_writes_it(AdType type) => Assert.Equal(type.ToString(), AdTypes.Name(type));

    /// <summary>
    /// Mask 6 is 2 + 4, the interstitial and rewarded bits; bit 1 belongs to no ad type and
    /// registers nothing. The expected types stand in ascending numeric order because the keys are
    /// sorted before comparing.
    /// </summary>
    [Theory]
    [InlineData((int)AdTypes.All, new[] { AdType.Interstitial, AdType.Rewarded, AdType.Banner, AdType.AppOpen })]
    [InlineData(6, new[] { AdType.Interstitial, AdType.Rewarded })]
    [InlineData(1, new AdType[0])]
    public void Callbacks_register_for_the_types_inside_the_mask(int mask, AdType[] expected)
    {
        // The callbacks are static and outlive a test case, so keys left by an earlier mask would
        // otherwise show up in this one.
        Ads.ResetStatics();
        Ads.AddStartedCallback((AdType)mask, _ => { });
        Assert.Equal(expected, Ads.StartedCallbacks.Keys.Order());
        // The banner's bit is 8 and is part of All, so subtracting it equals clearing it.
        Assert.Equal((int)AdTypes.All - 8, (int)AdTypes.AllExcept(AdType.Banner));
    }
}
