/*
 * Decides when ads may be shown and hands the allowed ones to the provider, keeping no state of
 * its own: the caller holds one AdsState, made by InitializeState, and passes it in. An
 * interstitial or rewarded request passes the policy checks, then reaches the provider with a
 * completion that updates the state before it runs the caller's callback. Elapsed times are
 * measured against state.Time, so that value must be current before a cooldown is judged; here
 * InitializeState and OnPause write it. OnPause can lead on to ShowAppOpen, and PreloadAds
 * advances through load callbacks.
 */
namespace Quorral.Master;

/// <summary>
/// The ad policy as functions of the settings, the state and the provider: interstitial cooldowns, the
/// house ad when offline, app-open ads on return, the wanted banner and the preload chain. All cooldowns
/// run on real time since the start.
/// </summary>
public static class AdsLogic
{
    public const string AgeRestrictionKey = "AGE_RESTRICTION";
    public const string FirstOpenKey = "FIRST_OPEN";

    /// <summary>
    /// The first session is recognised by the absence of FirstOpenKey, which is then written so
    /// that the next start takes the ordinary cooldown. LastInterstitialTime starts at the current
    /// time, so even the first interstitial has to wait: with the default settings 90 seconds in a
    /// first session and 60 in later ones.
    /// </summary>
    public static AdsState InitializeState(AdsSettings settings, IAdsProvider provider, ISave save, float time, bool internetReachable)
    {
        bool isFirstSession = !save.HasKey(FirstOpenKey);
        var state = new AdsState
        {
            SkipModeActive = false,
            LastInterstitialTime = time,
            LastPausedTime = time,
            Time = time,
            FirstInterFirstSession = isFirstSession,
            InternetReachable = internetReachable,
            ShowBanner = settings.ShowBannerOnStart,
            InterstitialCooldown = isFirstSession ? settings.FirstInterFirstSessionCooldown : settings.InterCooldown,
        };
        if (isFirstSession)
            save.SetInt(FirstOpenKey, 1);
        provider.Initialize(settings);
        // A missing key and a stored value other than 1 both mean unrestricted.
        provider.SetAgeRestriction(save.HasKey(AgeRestrictionKey) && save.GetInt(AgeRestrictionKey, 0) == 1);
        return state;
    }

    public static bool IsAdReady(AdsState state, AdsSettings settings, IAdsProvider provider, AdType type)
    {
        switch (type)
        {
            case AdType.Interstitial:
                // The cooldown comes before skip mode and the offline case, so neither shortens
                // it. Elapsed time equal to the cooldown is enough: 60 > 60 is false and the check
                // goes on.
                if (state.InterstitialCooldown > state.Time - state.LastInterstitialTime)
                    return false;
                // Offline, the house ad stands in, so the answer is yes without asking the
                // provider; ShowInterstitialWithoutCooldown has the matching branch.
                if (!state.InternetReachable && settings.FakeAdIfNotInterstitial)
                    return true;
                return state.SkipModeActive || provider.IsAdReady(AdType.Interstitial);
            // With the fallback on, a ready interstitial can serve a rewarded request. The
            // provider is asked directly, so the interstitial cooldown does not hold the reward
            // back.
            case AdType.Rewarded when state.AllRewardsFallback:
                return state.SkipModeActive || provider.IsAdReady(AdType.Rewarded) || provider.IsAdReady(AdType.Interstitial);
            case AdType.Rewarded:
                return provider.IsAdReady(AdType.Rewarded);
            default:
                return state.SkipModeActive || provider.IsAdReady(type);
        }
    }

    /// <summary>
    /// Cooldown 60 with the last interstitial at 100 gives 30 at time 130; at 170 the difference is
    /// -10 and is clamped to 0.
    /// </summary>
    public static float GetInterstitialCooldownRemainder(AdsState state) =>
        Math.Max(0, state.InterstitialCooldown - (state.Time - state.LastInterstitialTime));

    public static void ShowInterstitial(AdsSettings settings, AdsState state, IAdsProvider provider, Action<bool>? callback, string? placement)
    {
        if (settings.Log)
            Log(settings, "Show inter | " + state);
        // The same boundary as in IsAdReady, written the other way round; change both together.
        // During the cooldown the callback gets false at once and the provider is not called.
        if (state.InterstitialCooldown <= state.Time - state.LastInterstitialTime)
            ShowInterstitialWithoutCooldown(settings, state, provider, callback, placement);
        else
            callback?.Invoke(false);
    }

    public static void ShowInterstitialWithoutCooldown(AdsSettings settings, AdsState state, IAdsProvider provider, Action<bool>? callback, string? placement)
    {
        if (settings.Log)
            Log(settings, "Show inter w/o cooldown | " + state);
        // Success restarts the cooldown before the callback runs, so a callback that asks for the
        // remainder sees the new one. Failure leaves the timer alone, and the next request may try
        // again immediately.
        void Finish(bool success)
        {
            if (settings.Log)
                Log(settings, $"Interstitial completed with {success} | {state}");
            if (success)
                RestartCooldown(state, settings.InterCooldown);
            callback?.Invoke(success);
        }
        // Skip mode and a no-ads reason count as a completed interstitial: the caller gets true
        // and the cooldown restarts, though nothing is shown.
        if (state.SkipModeActive || state.NoAdsActive)
        {
            Finish(true);
            return;
        }
        string shown = string.IsNullOrEmpty(placement) ? settings.AdsDefaultPlacement : placement;
        // A ready ad is used even when the state says offline. The house ad is the last resort,
        // shown only when there is no ready ad, no internet and FakeAdIfNotInterstitial is on.
        if (provider.IsAdReady(AdType.Interstitial))
            provider.ShowInterstitial(Finish, shown);
        else if (state.InternetReachable || !settings.FakeAdIfNotInterstitial)
            Finish(false);
        else
            provider.ShowLocalAd(Finish, shown);
    }

    public static void ShowRewarded(AdsSettings settings, AdsState state, IAdsProvider provider, Action<bool>? callback, string? placement)
    {
        if (settings.Log)
            Log(settings, "Show reward | " + state);
        if (state.AllRewardsFallback)
        {
            ShowRewardedWithFallback(settings, state, provider, callback, placement);
            return;
        }
        if (state.SkipModeActive)
        {
            callback?.Invoke(true);
            return;
        }
        string shown = string.IsNullOrEmpty(placement) ? settings.AdsDefaultPlacement : placement;
        if (!provider.IsAdReady(AdType.Rewarded))
        {
            callback?.Invoke(false);
            return;
        }
        // Must be set before the provider is called: the ad can pause the game, and OnPause reads
        // this flag on return to avoid putting an app-open ad on top. RewardFinish clears it.
        state.PausedByAppOpenOrReward = true;
        provider.ShowRewarded(RewardFinish(settings, state, callback), shown);
    }

    /// <summary>
    /// Tries a rewarded ad first and then an interstitial, both with the same completion, so an
    /// interstitial that completes successfully earns the reward.
    /// </summary>
    public static void ShowRewardedWithFallback(AdsSettings settings, AdsState state, IAdsProvider provider, Action<bool>? callback, string? placement)
    {
        if (settings.Log)
            Log(settings, "Show reward with fallback | " + state);
        if (state.SkipModeActive)
        {
            callback?.Invoke(true);
            return;
        }
        string shown = string.IsNullOrEmpty(placement) ? settings.AdsDefaultPlacement : placement;
        Action<bool> finish = RewardFinish(settings, state, callback);
        if (provider.IsAdReady(AdType.Rewarded))
        {
            state.PausedByAppOpenOrReward = true;
            provider.ShowRewarded(finish, shown);
        }
        else if (provider.IsAdReady(AdType.Interstitial))
            provider.ShowInterstitial(finish, shown);
        else
            finish(false);
    }

    public static void ShowBanner(AdsSettings settings, AdsState state, IAdsProvider provider, string? placement)
    {
        if (state.SkipModeActive || state.NoAdsActive)
            return;
        string shown = string.IsNullOrEmpty(placement) ? settings.BannerDefaultPlacement : placement;
        // The wish and its placement are stored before readiness is checked, because a load that
        // completes later reads them from the state.
        state.ShowBanner = true;
        state.BannerPlacement = shown;
        if (provider.IsAdReady(AdType.Banner))
        {
            provider.ShowBanner(shown);
            return;
        }
        // The banner is wanted again every frame while it loads: one load is enough.
        if (state.BannerLoadPending)
            return;
        // Set before the load starts: if the provider completed it within the call, setting the
        // flag afterwards would leave it on and block further loads.
        state.BannerLoadPending = true;
        LoadBanner(state, provider);
    }

    // Apart from ShowBanner, which runs every frame: a closure over its parameters would be made on each call.
    private static void LoadBanner(AdsState state, IAdsProvider provider) =>
        provider.LoadAd(AdType.Banner, () =>
        {
            // The state is read when the load completes, not when it was asked for: a request for
            // "menu" followed by one for "shop" during the load shows "shop", and a HideBanner in
            // between shows nothing.
            state.BannerLoadPending = false;
            if (state.ShowBanner)
                provider.ShowBanner(state.BannerPlacement);
        });

    public static void HideBanner(AdsState state, IAdsProvider provider)
    {
        state.ShowBanner = false;
        provider.HideBanner();
    }

    public static void ShowAppOpen(AdsSettings settings, AdsState state, IAdsProvider provider)
    {
        // On iOS a wanted banner also rules out the app-open ad, whether or not that banner has
        // loaded yet.
        if (!settings.AppOpenAdsActive || state.SkipModeActive || state.NoAdsActive || (OperatingSystem.IsIOS() && state.ShowBanner))
        {
            Log(settings, "AppOpen not shown. Condition is false");
            return;
        }
        if (!provider.IsAdReady(AdType.AppOpen))
        {
            Log(settings, "AppOpen not shown. Is not ready");
            return;
        }
        state.PausedByAppOpenOrReward = true;
        provider.ShowAppOpen(() =>
        {
            if (settings.Log)
                Log(settings, "App open completed | " + state);
        }, settings.AppOpenPlacement);
        Log(settings, "AppOpen shown.");
    }

    /// <summary>
    /// Runs on both edges of a pause: going away only records the time, and coming back decides on
    /// an app-open ad from the time spent away.
    /// </summary>
    public static void OnPause(AdsSettings settings, AdsState state, IAdsProvider provider, bool paused, float time)
    {
        state.Time = time;
        if (settings.Log)
            Log(settings, $"On pause:{paused} {(state.PausedByAppOpenOrReward ? "by app open" : string.Empty)} | elapsed:{state.Time - state.LastPausedTime} | appopen cd:{settings.AppOpenAdsCooldown} | {state}");
        if (paused)
        {
            state.LastPausedTime = state.Time;
            return;
        }
        // Consumed by a single return. The check stands after the pausing branch so that going
        // away does not use it up.
        if (state.SkipNextAppOpen)
        {
            state.SkipNextAppOpen = false;
            return;
        }
        // Strictly longer than the cooldown: with 180, a pause at 100 and a return at 280 show
        // nothing, while a return at 281 can.
        if (!state.PausedByAppOpenOrReward && state.Time - state.LastPausedTime > settings.AppOpenAdsCooldown)
            ShowAppOpen(settings, state, provider);
    }

    /// <summary>Loads the types of the auto-load list one after another; a load that never completes holds back the rest.</summary>
    public static void PreloadAds(AdsSettings settings, AdsState state, IAdsProvider provider) => PreloadFrom(settings, state, provider, 0);

    /// <summary>
    /// Checks the setting itself, yet callers that build a text from the state check it first, so
    /// that no string is made while logging is off.
    /// </summary>
    public static void Log(AdsSettings settings, string text)
    {
        if (settings.Log)
            Engine.Platform.Log.Info("[Ads] " + text);
    }

    /// <summary>
    /// Each completion starts the next index, so only one load of this chain runs at a time. An
    /// empty list, or an index past its end, finishes the chain.
    /// </summary>
    private static void PreloadFrom(AdsSettings settings, AdsState state, IAdsProvider provider, int index)
    {
        List<AdType> list = settings.AppLovin.AutoLoad;
        if (index >= list.Count)
            return;
        AdType type = list[index];
        provider.LoadAd(type, () =>
        {
            if (settings.Log)
                Ads.Log($"[Ads] {type} loaded!");
            // The game may have asked for the banner meanwhile: its latest wish, shown or hidden, stands.
            if (type == AdType.Banner && state.ShowBanner)
                ShowBanner(settings, state, provider, state.BannerPlacement);
            PreloadFrom(settings, state, provider, index + 1);
        });
        if (settings.Log)
            Ads.Log($"[Ads] {type} loading...");
    }

    /// <summary>
    /// Builds the completion shared by both rewarded paths. The state is updated before the
    /// callback runs, so a callback that requests another ad meets the new cooldown.
    /// </summary>
    private static Action<bool> RewardFinish(AdsSettings settings, AdsState state, Action<bool>? callback) => rewarded =>
    {
        if (settings.Log)
            Log(settings, $"Reward completed with {rewarded} | {state}");
        // Earned or not, the ad is off the screen; only an earned one brings a completion report to say so.
        state.PausedByAppOpenOrReward = false;
        if (settings.DropInterTimerAfterRewarded)
            RestartCooldown(state, settings.InterCooldownAfterReward);
        callback?.Invoke(rewarded);
    };

    /// <summary>
    /// Counts from state.Time as last written. At 200 with a cooldown of 60, the next interstitial
    /// is allowed from 260.
    /// </summary>
    private static void RestartCooldown(AdsState state, float cooldown)
    {
        state.LastInterstitialTime = state.Time;
        state.FirstInterFirstSession = false;
        state.InterstitialCooldown = cooldown;
    }
}
