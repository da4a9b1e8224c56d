/*
 * Connects the game to the ad policy and the provider through static state. Calls from the game
 * pass through Ready and on to AdsLogic with the shared settings, state and provider, and provider
 * events come back through the relay methods to callbacks kept by ad type. Initialize has to run
 * first, and callbacks must be added after it, because it replaces the tables. From then on the
 * engine's update event refreshes the state's clock and reachability and drives the provider,
 * while its pause event goes to AdsLogic.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.Time;

namespace Quorral.Master;

/// <summary>
/// The SDK's ad facade: owns the settings, the policy state and the provider, and forwards every call to
/// <see cref="AdsLogic"/>. Calls before <see cref="Initialize"/> answer as if no ad were ready.
/// </summary>
public static class Ads
{
    // In ascending order of their values.
    private static readonly AdType[] Types = [AdType.Interstitial, AdType.Rewarded, AdType.Banner, AdType.AppOpen];
    private static readonly Action<bool> PauseHandler = OnPause;
    private static readonly Action<float> UpdateHandler = OnUpdate;
    private static IAdsProvider? provider;

    /// <summary>The provider reported the banner shown (true) or hidden (false).</summary>
    public static event Action<bool>? OnBannerState;

    public static AdsSettings? Settings { get; private set; }

    public static AdsState? State { get; private set; }

    /// <summary>
    /// Each key is a single ad type, never a combined mask; AddToCallbackInDict splits masks up.
    /// The other three tables follow the same rule.
    /// </summary>
    public static Dictionary<AdType, Action<string>> StartedCallbacks { get; private set; } = [];

    public static Dictionary<AdType, Action<string>> CompletedCallbacks { get; private set; } = [];

    public static Dictionary<AdType, Action<string, string>> ErrorCallbacks { get; private set; } = [];

    public static Dictionary<AdType, Action<AdRevenueData>> RevenueCallbacks { get; private set; } = [];

    /// <summary>The current provider; setting one moves the facade's handlers from the old one.</summary>
    public static IAdsProvider? Provider
    {
        get => provider;
        set
        {
            // Detaching before attaching means that assigning the current provider again still
            // leaves one subscription for each event. Assigning null only detaches.
            if (provider is not null)
            {
                provider.OnAdStarted -= RelayStarted;
                provider.OnAdCompleted -= RelayCompleted;
                provider.OnAdError -= RelayError;
                provider.OnAdRevenue -= RelayRevenue;
                provider.OnBannerState -= RelayBannerState;
            }
            provider = value;
            if (provider is null)
                return;
            provider.OnAdStarted += RelayStarted;
            provider.OnAdCompleted += RelayCompleted;
            provider.OnAdError += RelayError;
            provider.OnAdRevenue += RelayRevenue;
            provider.OnBannerState += RelayBannerState;
        }
    }

    /// <summary>Creates the mediation provider, starts it and the policy, and follows the engine's frames and pauses.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="settings"/> is null.</exception>
    public static void Initialize(AdsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Drops listeners of an earlier run, so anyone interested in the banner state subscribes
        // after this call.
        OnBannerState = null;
        Settings = settings;
        StartedCallbacks = [];
        CompletedCallbacks = [];
        ErrorCallbacks = [];
        RevenueCallbacks = [];
        IAdsProvider created = new AppLovinAds();
        Provider = created;
        // Subscribed before the policy receives the provider, so a ready report from that point on
        // is heard. The handler reads State when it runs, since State is assigned only by the
        // statement below, but it captures this call's settings and provider.
        created.OnInitialized += () => AdsLogic.PreloadAds(settings, State!, created);
        State = AdsLogic.InitializeState(settings, created, Save.Implementation, Now, NetworkReachability.IsReachable);
        ApplicationSettings app = Application.Settings;
        app.NeverSleep = settings.NeverSleep;
        app.SleepTimeoutSeconds = settings.SleepTimeout;
        EngineEvents.OnPause += PauseHandler;
        EngineEvents.OnUpdate += UpdateHandler;
    }

    /// <summary>
    /// Settings needs no check of its own: Initialize sets it before State, and ResetStatics clears
    /// both.
    /// </summary>
    public static bool IsAdReady(AdType type) =>
        State is { } state && provider is not null && AdsLogic.IsAdReady(state, Settings!, provider, type);

    public static void ShowInterstitial(Action<bool>? callback, string? placement)
    {
        // Without a running SDK the callback gets false at once, inside this call. Otherwise it is
        // handed on to AdsLogic. The other show methods that take a callback do the same.
        if (!Ready(out AdsState state, out IAdsProvider current))
            callback?.Invoke(false);
        else
            AdsLogic.ShowInterstitial(Settings!, state, current, callback, placement);
    }

    public static void ShowInterstitialWithoutCooldown(Action<bool>? callback, string? placement)
    {
        if (!Ready(out AdsState state, out IAdsProvider current))
            callback?.Invoke(false);
        else
            AdsLogic.ShowInterstitialWithoutCooldown(Settings!, state, current, callback, placement);
    }

    public static void ShowRewarded(Action<bool>? callback, string? placement)
    {
        if (!Ready(out AdsState state, out IAdsProvider current))
            callback?.Invoke(false);
        else
            AdsLogic.ShowRewarded(Settings!, state, current, callback, placement);
    }

    public static void ShowRewardedWithFallback(Action<bool>? callback, string? placement)
    {
        if (!Ready(out AdsState state, out IAdsProvider current))
            callback?.Invoke(false);
        else
            AdsLogic.ShowRewardedWithFallback(Settings!, state, current, callback, placement);
    }

    public static void ShowBanner(string? placement)
    {
        // There is no callback here, so a call before Initialize is dropped and not remembered for
        // later.
        if (Ready(out AdsState state, out IAdsProvider current))
            AdsLogic.ShowBanner(Settings!, state, current, placement);
    }

    public static void HideBanner()
    {
        if (Ready(out AdsState state, out IAdsProvider current))
            AdsLogic.HideBanner(state, current);
    }

    /// <summary>
    /// Reads the flag in the state, not the provider. AddNoAdsReasons hides the banner without
    /// clearing that flag, so this can be true while no banner is on screen.
    /// </summary>
    public static bool IsBannerShown() => State?.ShowBanner ?? false;

    public static void ShowAppOpen()
    {
        if (Ready(out AdsState state, out IAdsProvider current))
            AdsLogic.ShowAppOpen(Settings!, state, current);
    }

    public static float GetInterstitialCooldownRemainder() => State is { } state ? AdsLogic.GetInterstitialCooldownRemainder(state) : 0;

    public static void ResetInterstitialCooldown()
    {
        // Moves the mark forward to the state's time, as the last frame set it, and not back to
        // zero: the last interstitial now counts as just shown.
        if (State is { } state)
            state.LastInterstitialTime = state.Time;
    }

    public static void UpdateCurrentInterCooldowns(float firstInterFirstSession, float other)
    {
        // The choice is made once, at the call. With 60 and 30, the cooldown becomes 60 while the
        // first-session flag is set and 30 otherwise, and a later change of the flag does not
        // choose again here.
        if (State is { } state)
            state.InterstitialCooldown = state.FirstInterFirstSession ? firstInterFirstSession : other;
    }

    public static void SetSkipMode(bool active)
    {
        if (State is { } state)
            state.SkipModeActive = active;
    }

    public static void SetRewardsFallbackMode(bool active)
    {
        if (State is { } state)
            state.AllRewardsFallback = active;
    }

    public static void SkipNextAppOpen()
    {
        if (State is { } state)
            state.SkipNextAppOpen = true;
    }

    public static void SetAppOpenEnabled(bool enabled)
    {
        // Writes to the very settings object that was given to Initialize, so its owner sees the
        // change too. The two setters below do the same.
        if (Settings is { } settings)
            settings.AppOpenAdsActive = enabled;
    }

    public static void SetFakeAdIfNotInterstitial(bool enabled)
    {
        if (Settings is { } settings)
            settings.FakeAdIfNotInterstitial = enabled;
    }

    public static void SetInterCooldownAfterReward(int seconds)
    {
        if (Settings is { } settings)
            settings.InterCooldownAfterReward = seconds;
    }

    public static void SetAgeRestriction(bool isAgeRestricted)
    {
        // Saved even before Initialize, when there is no provider to tell yet.
        Save.SetInt(AdsLogic.AgeRestrictionKey, isAgeRestricted ? 1 : 0);
        provider?.SetAgeRestriction(isAgeRestricted);
    }

    public static void AddNoAdsReasons<T>(T reason) where T : struct, Enum
    {
        if (State is not { } state)
            return;
        // Reasons are kept as bits of one integer, so each enum member needs a bit of its own:
        // reasons 1 and 4 together give 5. A member with value 0 adds nothing, and a value outside
        // the int range throws.
        state.NoAdsReasons |= Convert.ToInt32(reason, System.Globalization.CultureInfo.InvariantCulture);
        // Hides the banner only at the provider; the wish to show it stays in the state for
        // RemoveNoAdsReasons to act on.
        provider?.HideBanner();
    }

    public static void RemoveNoAdsReasons<T>(T reason) where T : struct, Enum
    {
        if (State is not { } state)
            return;
        // Clears just this reason's bits. From 5, removing 1 leaves 4 and the banner stays hidden;
        // removing 4 as well gives 0, and the banner may return.
        state.NoAdsReasons &= ~Convert.ToInt32(reason, System.Globalization.CultureInfo.InvariantCulture);
        // The banner comes back as the game last wanted it, not as it was wanted at the start.
        if (state.NoAdsReasons == 0 && state.ShowBanner && provider is not null)
            AdsLogic.ShowBanner(Settings!, state, provider, state.BannerPlacement);
    }

    /// <summary>
    /// One shared bit is enough, so for a combined value this means any of its reasons, not all of
    /// them.
    /// </summary>
    public static bool HasNoAdsReasons<T>(T reason) where T : struct, Enum =>
        State is { } state && (state.NoAdsReasons & Convert.ToInt32(reason, System.Globalization.CultureInfo.InvariantCulture)) != 0;

    public static bool HasAnyNoAdsReason() => State is { NoAdsReasons: not 0 };

    public static void AddStartedCallback(AdType mask, Action<string> callback) => AddToCallbackInDict(StartedCallbacks, mask, callback);

    public static void RemoveStartedCallback(AdType mask, Action<string> callback) => RemoveCallbackFromDict(StartedCallbacks, mask, callback);

    public static void AddCompletedCallback(AdType mask, Action<string> callback) => AddToCallbackInDict(CompletedCallbacks, mask, callback);

    public static void RemoveCompletedCallback(AdType mask, Action<string> callback) => RemoveCallbackFromDict(CompletedCallbacks, mask, callback);

    public static void AddErrorCallback(AdType mask, Action<string, string> callback) => AddToCallbackInDict(ErrorCallbacks, mask, callback);

    public static void RemoveErrorCallback(AdType mask, Action<string, string> callback) => RemoveCallbackFromDict(ErrorCallbacks, mask, callback);

    public static void AddRevenueCallback(AdType mask, Action<AdRevenueData> callback) => AddToCallbackInDict(RevenueCallbacks, mask, callback);

    public static void RemoveRevenueCallback(AdType mask, Action<AdRevenueData> callback) => RemoveCallbackFromDict(RevenueCallbacks, mask, callback);

    public static void Log(string text)
    {
        if (Settings is { } settings)
            AdsLogic.Log(settings, text);
    }

    /// <summary>Forgets everything, as at process start.</summary>
    internal static void ResetStatics()
    {
        // Goes through the property and not the field, so that the relays are detached from the
        // old provider.
        Provider = null;
        OnBannerState = null;
        Settings = null;
        State = null;
        StartedCallbacks = [];
        CompletedCallbacks = [];
        ErrorCallbacks = [];
        RevenueCallbacks = [];
    }

    /// <summary>
    /// Real time since startup, so cooldowns keep running while the game's own time is frozen.
    /// </summary>
    private static float Now => (float)GameTime.RealtimeSinceStartup;

    /// <summary>
    /// The out values may be null when this returns false, so callers use them only after true.
    /// </summary>
    private static bool Ready(out AdsState state, out IAdsProvider current)
    {
        state = State!;
        current = provider!;
        return State is not null && provider is not null && Settings is not null;
    }

    private static void OnUpdate(float deltaTime)
    {
        if (State is not { } state || provider is null)
            return;
        // The clock is read whole rather than summed from the frame deltas. It is set before the
        // provider's update, so events raised in there already see this frame's time and
        // reachability.
        state.Time = Now;
        state.InternetReachable = Network.HasConnection;
        provider.Update();
    }

    private static void OnPause(bool paused)
    {
        if (State is { } state && provider is not null)
            AdsLogic.OnPause(Settings!, state, provider, paused, Now);
    }

    private static void AddToCallbackInDict<T>(Dictionary<AdType, T> table, AdType mask, T callback) where T : Delegate
    {
        foreach (AdType type in Types)
        {
            // Tests one flag at a time. A mask of 6 matches Interstitial (2) and Rewarded (4) but
            // not Banner (8), and AdTypes.All matches the four types. Bits that belong to no
            // listed type are ignored.
            if ((mask & type) != type)
                continue;
            // Adding the same callback twice makes it run twice for each event.
            table[type] = table.TryGetValue(type, out T? existing) ? (T)Delegate.Combine(existing, callback) : callback;
        }
    }

    private static void RemoveCallbackFromDict<T>(Dictionary<AdType, T> table, AdType mask, T callback) where T : Delegate
    {
        foreach (AdType type in Types)
        {
            if ((mask & type) != type || !table.TryGetValue(type, out T? existing))
                continue;
            // Takes off one occurrence, the last one added, and leaves the list as it was if the
            // callback is not in it. When nothing is left the entry goes too, so a relay that
            // finds a key always has a callback to run.
            if (Delegate.Remove(existing, callback) is T left)
                table[type] = left;
            else
                table.Remove(type);
        }
    }

    private static void RelayStarted(AdType type, string placement)
    {
        // Delegates are immutable, so a callback may add or remove callbacks while it runs; the
        // change counts from the next event. An exception in one callback keeps the later ones
        // from running. Both hold for the other table relays.
        if (StartedCallbacks.TryGetValue(type, out Action<string>? callback))
            callback(placement);
    }

    private static void RelayCompleted(AdType type, string placement)
    {
        if (State is { } state)
        {
            // Checked here as well so that the text is not built while logging is off.
            if (Settings!.Log)
                Log($"Ad {type} shown {type} with {state.Time - state.LastPausedTime}");
            // Cleared for every ad type, and before the callbacks, so they already see the flag
            // down.
            state.PausedByAppOpenOrReward = false;
        }
        if (CompletedCallbacks.TryGetValue(type, out Action<string>? callback))
            callback(placement);
    }

    private static void RelayError(AdType type, string placement, string message)
    {
        if (ErrorCallbacks.TryGetValue(type, out Action<string, string>? callback))
            callback(placement, message);
    }

    private static void RelayRevenue(AdType type, AdRevenueData data)
    {
        if (Settings is { Log: true })
            Log($"Revenue {data} from {type} ad");
        // The banner's record is reused and overwritten at each refresh, so a callback that keeps
        // the figures has to copy them.
        if (RevenueCallbacks.TryGetValue(type, out Action<AdRevenueData>? callback))
            callback(data);
    }

    private static void RelayBannerState(bool shown) => OnBannerState?.Invoke(shown);
}
