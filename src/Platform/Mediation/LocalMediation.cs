using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Time;
using Engine.UI;

namespace Platform.Mediation;

/// <summary>
/// Our local stand-in for an ad-mediation service, always in test mode: loads finish after a set latency
/// and fill as configured (never while offline), full-screen ads are a labelled test overlay with a
/// countdown and a close button that comes after a few seconds, rewarded ads pay only when watched to the
/// end, and the banner is a strip drawn at its position. It serves no real ads and reports no real money.
/// Everything runs on the main thread from a hidden object kept across scene loads.
/// </summary>
public static class LocalMediation
{
    /// <summary>The network name every test ad reports.</summary>
    public const string TestNetworkName = "Local test network";

    /// <summary>The banner height in density-independent units when it is not adaptive.</summary>
    public const float StandardBannerHeight = 50f;

    /// <summary>The adaptive banner height on wide screens (a leaderboard).</summary>
    public const float WideBannerHeight = 90f;

    /// <summary>From this width on (density-independent units) an adaptive banner is a leaderboard.</summary>
    public const float WideBannerMinWidth = 728f;

    /// <summary>The string table the test overlay's texts come from; English when it is missing.</summary>
    public const string TextTable = "Test ads";

    // The same failure is reported with the same record: offline every load fails, again and again.
    private static readonly ErrorInfo NoNetworkError = new(ErrorInfo.NoNetwork, "No network connection", string.Empty);
    private static readonly ErrorInfo NoFillError = new(ErrorInfo.NoFill, "No fill", "No test ad to serve");
    private static readonly ErrorInfo NotReadyError = new(ErrorInfo.AdNotReady, "Ad not ready", string.Empty);

    private static readonly List<AdUnitSlot> Slots = [];
    private static GameObject? host;
    private static TestAdOverlay? overlay;
    private static TestBannerStrip? bannerStrip;
    private static double initializedAt = double.NaN;
    private static float fillCredit;
    private static Func<bool> connectivity = static () => NetworkReachability.IsReachable;

    /// <summary>Raised once, when the service has finished initialising.</summary>
    public static event Action? SdkInitialized;

    public static AdFormatEvents InterstitialEvents { get; } = new();

    public static AdFormatEvents RewardedEvents { get; } = new();

    public static AdFormatEvents AppOpenEvents { get; } = new();

    public static AdFormatEvents BannerEvents { get; } = new();

    /// <summary>The test mode's behaviour; replaced by <see cref="Reset"/>.</summary>
    public static MediationTestSettings TestSettings { get; private set; } = new();

    /// <summary>Whether the device is online; the operating system's reachability unless the caller knows better.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public static Func<bool> Connectivity
    {
        get => connectivity;
        set => connectivity = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool IsInitialized { get; private set; }

    /// <summary>True once an initialise call was accepted.</summary>
    public static bool IsInitializing => !double.IsNaN(initializedAt) || IsInitialized;

    public static bool HasUserConsent { get; private set; }

    public static bool DoNotSell { get; private set; } = true;

    /// <summary>The banner on screen, in pixels from the screen's bottom left; null while none is drawn.</summary>
    public static Rect? BannerOnScreen
    {
        get
        {
            foreach (AdUnitSlot slot in Slots)
            {
                if (slot.Format == AdFormat.Banner && slot.IsVisible && slot.Ad is not null)
                {
                    Rect layout = GetBannerLayout(slot.Id);
                    float density = GetScreenDensity();
                    return new Rect(layout.X * density, layout.Y * density, layout.Width * density, layout.Height * density);
                }
            }
            return null;
        }
    }

    /// <summary>The full-screen test ad on screen, if one is.</summary>
    public static TestAdOverlay? ShowingAd => overlay is { IsShowing: true } ? overlay : null;

    /// <summary>
    /// Starts the service with the SDK key; <see cref="SdkInitialized"/> follows after the test mode's
    /// latency. The key is only checked for presence and never written anywhere. A second call does nothing.
    /// </summary>
    public static void Initialize(string? sdkKey)
    {
        if (IsInitializing)
            return;
        if (string.IsNullOrWhiteSpace(sdkKey))
        {
            Log.Error("[Local mediation] No SDK key was given; the service stays uninitialised.");
            return;
        }
        EnsureHost();
        initializedAt = Now + TestSettings.InitializationLatency;
    }

    public static void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public static void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public static void LoadInterstitial(string id) => Load(AdFormat.Interstitial, id);

    public static bool IsInterstitialReady(string id) => IsReady(AdFormat.Interstitial, id);

    public static void ShowInterstitial(string id, string? placement) => Show(AdFormat.Interstitial, id, placement);

    public static void LoadRewarded(string id) => Load(AdFormat.Rewarded, id);

    public static bool IsRewardedReady(string id) => IsReady(AdFormat.Rewarded, id);

    public static void ShowRewarded(string id, string? placement) => Show(AdFormat.Rewarded, id, placement);

    public static void LoadAppOpen(string id) => Load(AdFormat.AppOpen, id);

    public static bool IsAppOpenReady(string id) => IsReady(AdFormat.AppOpen, id);

    public static void ShowAppOpen(string id, string? placement) => Show(AdFormat.AppOpen, id, placement);

    /// <summary>
    /// Creates (or re-creates) the banner view of <paramref name="id"/> at <paramref name="position"/>,
    /// hidden; with auto refresh on it starts loading by itself.
    /// </summary>
    public static void CreateBanner(string id, BannerPosition position)
    {
        if (!IsInitialized)
            return;
        AdUnitSlot slot = SlotFor(AdFormat.Banner, id);
        slot.Position = position;
        slot.Ad = null;
        slot.IsVisible = false;
        slot.RefreshAt = double.NaN;
        if (slot.AutoRefresh && !slot.IsLoading)
            slot.LoadDoneAt = Now + TestSettings.LoadLatency;
        RefreshStrip();
    }

    /// <summary>Sets a banner parameter; "adaptive_banner" = "false" gives the standard height.</summary>
    public static void SetBannerExtraParameter(string id, string key, string value)
    {
        if (Find(AdFormat.Banner, id) is { } slot && key == "adaptive_banner")
            slot.IsAdaptive = !string.Equals(value, "false", StringComparison.OrdinalIgnoreCase);
        RefreshStrip();
    }

    /// <summary>Sets a non-adaptive banner's width in density-independent units.</summary>
    public static void SetBannerWidth(string id, float width)
    {
        if (Find(AdFormat.Banner, id) is { } slot && float.IsFinite(width) && width > 0)
            slot.Width = width;
        RefreshStrip();
    }

    public static void SetBannerBackgroundColor(string id, Color color)
    {
        if (Find(AdFormat.Banner, id) is { } slot)
            slot.BackgroundColor = color;
        RefreshStrip();
    }

    public static void StopBannerAutoRefresh(string id)
    {
        if (Find(AdFormat.Banner, id) is not { } slot)
            return;
        slot.AutoRefresh = false;
        slot.RefreshAt = double.NaN;
    }

    public static void StartBannerAutoRefresh(string id)
    {
        if (Find(AdFormat.Banner, id) is { } slot)
            slot.AutoRefresh = true;
    }

    /// <summary>Loads a banner by hand (with auto refresh off).</summary>
    public static void LoadBanner(string id) => Load(AdFormat.Banner, id);

    public static void SetBannerPlacement(string id, string? placement)
    {
        if (Find(AdFormat.Banner, id) is { } slot)
            slot.Placement = placement ?? string.Empty;
    }

    /// <summary>Shows the banner view; repeated calls keep it shown. It draws once an ad is loaded.</summary>
    public static void ShowBanner(string id)
    {
        if (Find(AdFormat.Banner, id) is not { } slot || slot.IsVisible)
            return;
        slot.IsVisible = true;
        if (slot.Ad is { } ad)
            Impression(slot, ad);
        RefreshStrip();
    }

    public static void HideBanner(string id)
    {
        if (Find(AdFormat.Banner, id) is not { IsVisible: true } slot)
            return;
        slot.IsVisible = false;
        RefreshStrip();
    }

    /// <summary>The banner view's rectangle in density-independent units from the screen's bottom left; empty without a view.</summary>
    public static Rect GetBannerLayout(string id)
    {
        if (Find(AdFormat.Banner, id) is not { } slot)
            return default;
        float density = GetScreenDensity();
        SafeArea safe = Screen.SafeArea;
        float width = slot.IsAdaptive ? safe.Width / density : slot.Width;
        float height = slot.IsAdaptive ? GetAdaptiveBannerHeight(-1) : StandardBannerHeight;
        Rect pixels = BannerPixels(slot.Position, width * density, height * density);
        return new Rect(pixels.X / density, pixels.Y / density, width, height);
    }

    /// <summary>The adaptive banner's height for <paramref name="width"/> density-independent units; -1 is the full screen width.</summary>
    public static float GetAdaptiveBannerHeight(float width)
    {
        float dp = width < 0 ? Screen.SafeArea.Width / GetScreenDensity() : width;
        return dp >= WideBannerMinWidth ? WideBannerHeight : StandardBannerHeight;
    }

    /// <summary>Pixels per density-independent unit: the test setting, else the screen's dots per inch over 96.</summary>
    public static float GetScreenDensity() => TestSettings.ScreenDensity ?? Screen.Dpi / 96f;

    /// <summary>Forgets every ad unit, subscriber and setting, as at process start; the hidden object goes too.</summary>
    public static void Reset()
    {
        Slots.Clear();
        if (host)
            EngineObject.Destroy(host!);
        host = null;
        overlay = null;
        bannerStrip = null;
        initializedAt = double.NaN;
        fillCredit = 0;
        IsInitialized = false;
        HasUserConsent = false;
        DoNotSell = true;
        SdkInitialized = null;
        InterstitialEvents.Clear();
        RewardedEvents.Clear();
        AppOpenEvents.Clear();
        BannerEvents.Clear();
        TestSettings = new MediationTestSettings();
        connectivity = static () => NetworkReachability.IsReachable;
    }

    /// <summary>Where a banner of <paramref name="width"/> × <paramref name="height"/> pixels sits in the safe area.</summary>
    public static Rect BannerPixels(BannerPosition position, float width, float height)
    {
        SafeArea safe = Screen.SafeArea;
        float x = position switch
        {
            BannerPosition.TopLeft or BannerPosition.CenterLeft or BannerPosition.BottomLeft => safe.X,
            BannerPosition.TopRight or BannerPosition.CenterRight or BannerPosition.BottomRight => safe.X + safe.Width - width,
            _ => safe.X + (safe.Width - width) / 2f,
        };
        float y = position switch
        {
            BannerPosition.TopLeft or BannerPosition.TopCenter or BannerPosition.TopRight => safe.Y + safe.Height - height,
            BannerPosition.Centered or BannerPosition.CenterLeft or BannerPosition.CenterRight => safe.Y + (safe.Height - height) / 2f,
            _ => safe.Y,
        };
        return new Rect(x, y, width, height);
    }

    internal static void Tick()
    {
        double now = Now;
        if (!IsInitialized && !double.IsNaN(initializedAt) && now >= initializedAt)
        {
            initializedAt = double.NaN;
            IsInitialized = true;
            SdkInitialized?.Invoke();
        }
        // Index loop: a report's handler may add ad units.
        for (int i = 0; i < Slots.Count; i++)
        {
            AdUnitSlot slot = Slots[i];
            if (slot.IsLoading && now >= slot.LoadDoneAt)
                FinishLoad(slot);
            else if (slot.AutoRefresh && !double.IsNaN(slot.RefreshAt) && now >= slot.RefreshAt)
            {
                slot.RefreshAt = double.NaN;
                slot.LoadDoneAt = now + TestSettings.LoadLatency;
            }
        }
    }

    internal static void OnRewardEarned(AdUnitSlot slot, AdInfo info) => EventsOf(slot.Format).RaiseRewardReceived(slot.Id, info);

    internal static void OnClicked(AdUnitSlot slot, AdInfo info) => EventsOf(slot.Format).RaiseClicked(slot.Id, info);

    internal static void OnClosed(AdUnitSlot slot, AdInfo info) => EventsOf(slot.Format).RaiseHidden(slot.Id, info);

    internal static string Text(string key, string english) =>
        EngineRuntime.Current.GetSystem<Engine.Localization.LocalizationService>().GetTable(TextTable)?.GetEntry(key)?.Value is { Length: > 0 } text
            ? text
            : english;

    private static double Now => GameTime.RealtimeSinceStartup;

    private static void Load(AdFormat format, string id)
    {
        if (!IsInitialized || string.IsNullOrEmpty(id))
            return;
        AdUnitSlot slot = SlotFor(format, id);
        // A real service ignores a load while one runs or an ad waits to be shown.
        if (slot.IsLoading || slot.Ad is not null)
            return;
        slot.LoadDoneAt = Now + TestSettings.LoadLatency;
    }

    private static bool IsReady(AdFormat format, string id) =>
        IsInitialized && Find(format, id) is { Ad: not null } && !(overlay is { IsShowing: true } && overlay.Slot?.Id == id);

    private static void Show(AdFormat format, string id, string? placement)
    {
        AdFormatEvents events = EventsOf(format);
        AdUnitSlot? slot = Find(format, id);
        string shownPlacement = placement ?? string.Empty;
        if (!IsInitialized || slot?.Ad is not { } ad || ShowingAd is not null)
        {
            var empty = new AdInfo(id, FormatLabel(format), string.Empty, string.Empty, shownPlacement, 0, "undefined");
            events.RaiseDisplayFailed(id, NotReadyError, empty);
            return;
        }
        slot.Ad = null;
        AdInfo shown = ad with { Placement = shownPlacement, Revenue = TestSettings.ImpressionRevenue };
        if (TestSettings.FailNextDisplays > 0)
        {
            TestSettings.FailNextDisplays--;
            events.RaiseDisplayFailed(id, new ErrorInfo(ErrorInfo.DisplayFailed, "Display failed", "Test display failure"), shown);
            return;
        }
        EnsureHost();
        overlay!.Open(slot, shown, TestSettings);
        events.RaiseDisplayed(id, shown);
        events.RaiseRevenuePaid(id, shown);
    }

    private static void FinishLoad(AdUnitSlot slot)
    {
        slot.LoadDoneAt = double.NaN;
        AdFormatEvents events = EventsOf(slot.Format);
        if (!connectivity())
        {
            events.RaiseLoadFailed(slot.Id, NoNetworkError);
            return;
        }
        if (!Fills())
        {
            events.RaiseLoadFailed(slot.Id, NoFillError);
            return;
        }
        AdInfo ad = slot.LoadedAd(FormatLabel(slot.Format), NetworkPlacement(slot.Format));
        slot.Ad = ad;
        if (slot.Format == AdFormat.Banner)
        {
            if (slot.AutoRefresh)
                slot.RefreshAt = Now + TestSettings.BannerRefreshSeconds;
            if (slot.IsVisible)
                Impression(slot, ad);
            RefreshStrip();
        }
        events.RaiseLoaded(slot.Id, ad);
    }

    private static bool Fills()
    {
        MediationTestSettings settings = TestSettings;
        if (settings.FailNextLoads > 0)
        {
            settings.FailNextLoads--;
            return false;
        }
        fillCredit += Math.Clamp(settings.FillRate, 0f, 1f);
        if (fillCredit < 1f - 1e-4f)
            return false;
        fillCredit -= 1f;
        return true;
    }

    private static void Impression(AdUnitSlot slot, AdInfo ad)
    {
        AdInfo shown = slot.ImpressionOf(ad, TestSettings.ImpressionRevenue);
        BannerEvents.RaiseDisplayed(slot.Id, shown);
        BannerEvents.RaiseRevenuePaid(slot.Id, shown);
    }

    private static void RefreshStrip()
    {
        if (bannerStrip is null)
            return;
        AdUnitSlot? shown = null;
        foreach (AdUnitSlot slot in Slots)
        {
            if (slot.Format == AdFormat.Banner && slot.IsVisible && slot.Ad is not null)
                shown = slot;
        }
        bannerStrip.Present(shown);
    }

    private static void EnsureHost()
    {
        if (host)
            return;
        host = new GameObject("[Local mediation]");
        SceneManager.KeepAcrossLoads(host);
        host.AddComponent<MediationTicker>();
        overlay = TestAdOverlay.Create(host.Transform);
        bannerStrip = TestBannerStrip.Create(host.Transform);
    }

    private static AdUnitSlot? Find(AdFormat format, string id)
    {
        foreach (AdUnitSlot slot in Slots)
        {
            if (slot.Format == format && slot.Id == id)
                return slot;
        }
        return null;
    }

    private static AdUnitSlot SlotFor(AdFormat format, string id)
    {
        if (Find(format, id) is { } found)
            return found;
        var slot = new AdUnitSlot(format, id);
        Slots.Add(slot);
        return slot;
    }

    private static AdFormatEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => InterstitialEvents,
        AdFormat.Rewarded => RewardedEvents,
        AdFormat.AppOpen => AppOpenEvents,
        _ => BannerEvents,
    };

    private static string NetworkPlacement(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "test-Interstitial",
        AdFormat.Rewarded => "test-Rewarded",
        AdFormat.AppOpen => "test-AppOpen",
        _ => "test-Banner",
    };

    private static string FormatLabel(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        _ => "BANNER",
    };
}
