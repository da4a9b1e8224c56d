/*
 * Connects requests for ads to the mediation service and turns what comes back into callbacks and
 * events. Initialize builds the units and starts the service, whose SdkInitialized signal then
 * prepares the units and sets IsInitialized, which loading and showing through the service
 * require. LoadAd starts a polling coroutine that ends by raising OnAdLoaded, while the Show
 * methods hand closures to a unit and report start, failure or completion. The house ad bypasses
 * the units and freezes sound and game time until it is hidden.
 */
using System.Collections;
using Engine.Audio;
using Engine.Platform;
using Engine.Time;
using Engine.UI;
using Platform.Mediation;

namespace Quorral.Master;

/// <summary>
/// The ad provider on the mediation service: one ad unit per format that loads, shows and reports; loads
/// are polled for readiness and retried; shown results, rewarded results and revenue wait on the units'
/// queues for the next <see cref="Update"/>. Placements carry the app version towards the service.
/// </summary>
public sealed partial class AppLovinAds : IAdsProvider
{
    private readonly Dictionary<AdType, AdUnit> adUnits = [];
    /// <summary>
    /// A key marks a type whose readiness is being polled; a null value means no caller passed a
    /// completion action.
    /// </summary>
    private readonly Dictionary<AdType, Action?> pendingLoads = [];
    private AdsSettings settings = new();
    /// <summary>
    /// The last placement and its result are cached for each direction: this pair for sending, the
    /// next for callbacks. Hits are judged by reference, so an equal string held in another object
    /// only costs a rebuild.
    /// </summary>
    private string lastPlacement = string.Empty;
    private string lastVersionedPlacement = string.Empty;
    private string lastCallbackPlacement = string.Empty;
    private string lastPlainPlacement = string.Empty;
    private bool localAdShowing;
    private string appVersion = AppIdentity.Version;
    private string versionSuffix = "_" + AppIdentity.Version;

    public event Action? OnInitialized;

    public event Action<AdType, AdRevenueData>? OnAdRevenue;

    public event Action<AdType, string>? OnAdStarted;

    public event Action<AdType, string>? OnAdRequestFailed;

    public event Action<AdType, string>? OnAdCompleted;

    public event Action<AdType, string, string>? OnAdError;

    public event Action<AdType>? OnAdLoaded;

    public event Action<string>? OnLocalAdCompleted;

    public event Action<bool>? OnBannerState;

    public bool IsInitialized { get; private set; }

    public AdsSettings.AppLovinSettings Settings => settings.AppLovin;

    /// <summary>The version appended to placements; the app's own unless a test sets another.</summary>
    internal string AppVersion
    {
        get => appVersion;
        set
        {
            appVersion = value;
            versionSuffix = "_" + value;
            // Both cache keys are dropped with the old suffix, or a repeated placement would still
            // return text built or cut with it.
            lastPlacement = string.Empty;
            lastCallbackPlacement = string.Empty;
        }
    }

    internal IReadOnlyDictionary<AdType, AdUnit> Units => adUnits;

    public void Initialize(AdsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        AdsSettings.AppLovinSettings mediation = settings.AppLovin;
        // The units must be in place before the service starts, because OnServiceInitialized looks
        // up all four types by index.
        adUnits.Clear();
        Add(new Interstitial(this, mediation.InterstitialId));
        Add(new Rewarded(this, mediation.RewardedId));
        Add(new Banner(this, mediation.BannerId, mediation));
        Add(new AppOpen(this, mediation.AppOpenId));
        LocalMediation.Connectivity = static () => Network.HasConnection;
        // Subscribed ahead of the Initialize call, so a signal raised during that call is not
        // missed.
        LocalMediation.SdkInitialized += OnServiceInitialized;
        LocalMediation.Initialize(mediation.SdkKey);
    }

    /// <summary>
    /// A request made before initialisation, or for a type with no unit or no valid ID, ends
    /// without onComplete being called.
    /// </summary>
    public void LoadAd(AdType type, Action? onComplete)
    {
        if (!IsInitialized || !adUnits.TryGetValue(type, out AdUnit? unit))
            return;
        if (!unit.IsIdValid)
        {
            // The full name is needed because this class has its own Log method, which hides the
            // Log type.
            Engine.Platform.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ID of ad  {0} is not valid", type));
            return;
        }
        // One readiness poll per type; a second request waits for the same load.
        if (pendingLoads.TryGetValue(type, out Action? waiting))
        {
            // Joining the delegates lets the shared load notify both callers in the order they
            // asked; the reference check keeps a lone waiting action from being added twice.
            if (onComplete is not null && !ReferenceEquals(waiting, onComplete))
                pendingLoads[type] = waiting + onComplete;
            return;
        }
        // Registered before Load, so a request for the same type made from inside that call joins
        // this one instead of starting a second poll.
        pendingLoads[type] = onComplete;
        unit.Load();
        RoutineRunner.Run(PollReadiness(type));
    }

    public bool IsAdReady(AdType type) => IsInitialized && adUnits.TryGetValue(type, out AdUnit? unit) && unit.IsReady();

    /// <summary>
    /// The callback gets false whenever nothing is shown, but OnAdRequestFailed is raised only when
    /// the service is up and no ad is ready. After a successful show the callback runs before
    /// OnAdCompleted.
    /// </summary>
    public void ShowInterstitial(Action<bool>? callback, string placement)
    {
        if (!IsInitialized)
        {
            callback?.Invoke(false);
            return;
        }
        if (!IsAdReady(AdType.Interstitial))
        {
            OnAdRequestFailed?.Invoke(AdType.Interstitial, placement);
            callback?.Invoke(false);
            return;
        }
        OnAdStarted?.Invoke(AdType.Interstitial, placement);
        adUnits[AdType.Interstitial].Show(
            () =>
            {
                callback?.Invoke(true);
                OnAdCompleted?.Invoke(AdType.Interstitial, placement);
            },
            () => callback?.Invoke(false),
            GetPlacementForAd(placement));
    }

    public void ShowRewarded(Action<bool>? callback, string placement)
    {
        if (!IsInitialized)
        {
            callback?.Invoke(false);
            return;
        }
        if (!IsAdReady(AdType.Rewarded))
        {
            OnAdRequestFailed?.Invoke(AdType.Rewarded, placement);
            callback?.Invoke(false);
            return;
        }
        OnAdStarted?.Invoke(AdType.Rewarded, placement);
        ((Rewarded)adUnits[AdType.Rewarded]).ShowRewarded(
            rewarded =>
            {
                callback?.Invoke(rewarded);
                // An ad that ends without a reward still answers the callback, with false, but
                // does not count as completed.
                if (rewarded)
                    OnAdCompleted?.Invoke(AdType.Rewarded, placement);
            },
            GetPlacementForAd(placement));
    }

    public void ShowAppOpen(Action? callback, string placement)
    {
        if (!IsInitialized)
        {
            callback?.Invoke();
            return;
        }
        if (!IsAdReady(AdType.AppOpen))
        {
            OnAdRequestFailed?.Invoke(AdType.AppOpen, placement);
            callback?.Invoke();
            return;
        }
        OnAdStarted?.Invoke(AdType.AppOpen, placement);
        // Both outcomes of Show lead to Complete; this flag lets only the first through, so the
        // event and the callback happen once per show.
        bool done = false;
        void Complete()
        {
            if (done)
                return;
            done = true;
            OnAdCompleted?.Invoke(AdType.AppOpen, placement);
            callback?.Invoke();
        }
        adUnits[AdType.AppOpen].Show(Complete, Complete, GetPlacementForAd(placement));
    }

    public void ShowBanner(string placement)
    {
        if (!IsInitialized)
            return;
        if (!IsAdReady(AdType.Banner))
        {
            OnAdRequestFailed?.Invoke(AdType.Banner, placement);
            return;
        }
        ((Banner)adUnits[AdType.Banner]).ShowBanner(GetPlacementForAd(placement));
    }

    public void HideBanner()
    {
        // Before Initialize there are no units, so the call does nothing.
        if (adUnits.TryGetValue(AdType.Banner, out AdUnit? banner))
            banner.TryHide(null);
    }

    public void ShowLocalAd(Action<bool>? callback, string placement)
    {
        // A second house ad over the first would keep the first's frozen time scale and silence for good.
        if (localAdShowing)
        {
            callback?.Invoke(false);
            return;
        }
        // The values in force are captured rather than assumed, so a game that was already muted
        // or paused returns to that state. The countdown in LocalAd runs on unscaled time and so
        // continues at time scale zero.
        float volume = AudioListener.Volume;
        bool audioPaused = AudioListener.Pause;
        float timeScale = GameTime.TimeScale;
        AudioListener.Volume = 0;
        AudioListener.Pause = true;
        GameTime.TimeScale = 0;
        void Restore()
        {
            localAdShowing = false;
            AudioListener.Volume = volume;
            AudioListener.Pause = audioPaused;
            GameTime.TimeScale = timeScale;
        }
        void OnHidden()
        {
            // OnHide is static and outlives this show, so the handler removes itself first;
            // otherwise the next house ad would complete this placement again. Sound and time are
            // restored before listeners and the caller run.
            LocalAd.OnHide -= OnHidden;
            Restore();
            OnLocalAdCompleted?.Invoke(placement);
            callback?.Invoke(true);
        }
        LocalAd.OnHide += OnHidden;
        localAdShowing = true;
        if (LocalAd.Show())
            return;
        // Show refuses when the template is missing or lists no games. No hide will follow then,
        // so the subscription and the freeze are undone here.
        LocalAd.OnHide -= OnHidden;
        Restore();
        callback?.Invoke(false);
    }

    public void SetAgeRestriction(bool isAgeRestricted)
    {
        foreach (AdUnit unit in adUnits.Values)
            unit.IsAgeRestriction = isAgeRestricted;
    }

    /// <summary>
    /// Only a bottom-centre banner gives a non-default rectangle. With scale 2, safe-area bottom
    /// 40, margins 10 top, 20 sides and 20 bottom, banner 320 by 50 and density 2, top is 40 + 20 +
    /// 10 + 100 = 170, and the result is (0, 55, 330, 85).
    /// </summary>
    public Rect GetBannerRect(float scaleFactor, float marginTop, float marginSides, float marginBottom)
    {
        if (scaleFactor == 0)
            throw new ArgumentException("Divide by zero", nameof(scaleFactor));
        if (Settings.BannerPosition != BannerPosition.BottomCenter)
            return default;
        float bottom = Screen.SafeArea.Y;
        float height = LocalMediation.GetAdaptiveBannerHeight(-1);
        float density = LocalMediation.GetScreenDensity();
        float top = bottom + marginBottom + marginTop + height * density;
        return new Rect(0, (top - (bottom + marginBottom)) / scaleFactor, (density * Settings.BannerWidth + marginSides) / scaleFactor, top / scaleFactor);
    }

    public void Update()
    {
        foreach (AdUnit unit in adUnits.Values)
        {
            // An action is dequeued before it runs, so one that throws is not repeated and the
            // rest wait for the next call. Actions must not call Initialize, since adding units
            // during this enumeration makes it throw.
            while (unit.CallbacksQueue.TryDequeue(out Action? action))
                action();
        }
    }

    /// <summary>The placement towards the service: with "_" and the app version appended when the settings say so.</summary>
    internal string GetPlacementForAd(string placement)
    {
        if (string.IsNullOrEmpty(placement) || !Settings.AddVersionToPlacement)
            return placement;
        // The banner asks again every frame; its placement is built once.
        if (!ReferenceEquals(placement, lastPlacement))
        {
            lastPlacement = placement;
            lastVersionedPlacement = placement + versionSuffix;
        }
        return lastVersionedPlacement;
    }

    /// <summary>
    /// A placement coming back from the service, without the version <see cref="GetPlacementForAd"/> appended,
    /// whatever its form (the app's is "1.0.0"); a placement that does not end in it comes back as it is.
    /// </summary>
    internal string GetPlacementForCallback(string placement)
    {
        if (!Settings.AddVersionToPlacement || string.IsNullOrEmpty(placement))
            return placement;
        // The banner's revenue comes back at every refresh with the same placement; it is cut once.
        if (!ReferenceEquals(placement, lastCallbackPlacement))
        {
            lastCallbackPlacement = placement;
            // With version 1.0.0, "menu_1.0.0" becomes "menu". The strict length test leaves a
            // placement that consists of the suffix alone uncut, so the result is never empty.
            lastPlainPlacement = placement.Length > versionSuffix.Length && placement.EndsWith(versionSuffix, StringComparison.Ordinal)
                ? placement[..^versionSuffix.Length]
                : placement;
        }
        return lastPlainPlacement;
    }

    private void Add(AdUnit unit)
    {
        unit.OnRevenuePaid += data =>
        {
            // The data object is changed in place before it is passed on, so revenue listeners see
            // the placement the game used.
            data.Placement = GetPlacementForCallback(data.Placement);
            OnAdRevenue?.Invoke(unit.Type, data);
        };
        unit.OnError += (type, placement, message) => OnAdError?.Invoke(type, placement, message);
        adUnits[unit.Type] = unit;
    }

    private void OnServiceInitialized()
    {
        if (IsInitialized)
            return;
        // Consent and do-not-sell are set before any unit is initialised.
        LocalMediation.SetHasUserConsent(true);
        LocalMediation.SetDoNotSell(false);
        foreach (AdType type in (ReadOnlySpan<AdType>)[AdType.Interstitial, AdType.Rewarded, AdType.Banner, AdType.AppOpen])
        {
            if (adUnits[type].IsIdValid)
                adUnits[type].InitializeInternal();
        }
        // Set before the event, so that a listener can call LoadAd straight away; while it is
        // false, LoadAd ignores the request.
        IsInitialized = true;
        OnInitialized?.Invoke();
    }

    private IEnumerator PollReadiness(AdType type)
    {
        // Readiness is checked about once per second of accumulated DeltaTime, not each frame.
        // With frames of 0.4 the sum reaches 1.2 on the third, the check runs, and a miss restarts
        // from zero.
        float counter = 0;
        while (true)
        {
            yield return null;
            counter += GameTime.DeltaTime;
            if (counter < 1f)
                continue;
            if (IsAdReady(type))
                break;
            counter = 0;
        }
        yield return null;
        // Removed before anyone is notified, so a LoadAd made from a listener or from onComplete
        // starts a new poll instead of joining this finished one.
        pendingLoads.Remove(type, out Action? onComplete);
        OnAdLoaded?.Invoke(type);
        onComplete?.Invoke();
    }

    /// <summary>Whether the ad log is on; a line is only put together when it is.</summary>
    internal bool IsLogging => settings.Log;

    internal void Log(string text) => AdsLogic.Log(settings, text);
}
