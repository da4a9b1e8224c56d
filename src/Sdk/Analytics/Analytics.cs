using System.Globalization;

namespace Quorral.Master;

/// <summary>
/// The SDK's analytics facade: one provider per analytics or attribution service, addressed by a provider
/// mask. It turns the ad provider's reports into ad events, reports each impression's revenue and sends
/// <see cref="SessionEvent"/> at start. Sends before <see cref="Initialize"/> are dropped.
/// </summary>
public static class Analytics
{
    public const string AD_REVENUE_EVENT = "ad_impression";

    public const string SessionEvent = "new_session";

    /// <summary>The ad formats whose loads, starts, failures and errors are reported.</summary>
    public const AdType TrackedAdTypes = AdType.Interstitial | AdType.Rewarded | AdType.AppOpen;

    // In sending order; a completed ad sends each event whose mask holds all of its type's bits.
    private static readonly (string Name, AdType Mask)[] ShowEvents =
    [
        ("appopen_show", AdType.AppOpen),
        ("reward_show", AdType.Rewarded),
        ("inter_show", AdType.Interstitial),
        ("IA_show", AdType.Interstitial | AdType.AppOpen),
        ("IR_show", AdType.Interstitial | AdType.Rewarded),
        ("IRA_show", AdType.Interstitial | AdType.Rewarded | AdType.AppOpen),
    ];

    private static OrderedDictionary<AnalyticsProviderType, IAnalyticsProvider>? providers;
    private static IAdsProvider? adsProvider;

    /// <summary>The settings of the run; null until start-up.</summary>
    public static AnalyticsSettings? Settings { get; private set; }

    /// <summary>The providers by type, in sending order; null until start-up.</summary>
    public static IReadOnlyDictionary<AnalyticsProviderType, IAnalyticsProvider>? Providers => providers;

    /// <summary>
    /// Starts the exchange rates and every provider, follows the ad provider's reports and sends the session
    /// event, as the settings say.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="settings"/> is null.</exception>
    public static void Initialize(AnalyticsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        UsdCurrency.UsdRateUris = [.. settings.UsdRateUris];
        UsdCurrency.Initialize();
        providers = new OrderedDictionary<AnalyticsProviderType, IAnalyticsProvider>
        {
            [AnalyticsProviderType.AppMetrica] = new AppMetricaAnalytics(),
            [AnalyticsProviderType.Facebook] = new FacebookAnalytics(),
            [AnalyticsProviderType.Firebase] = new FirebaseAnalytics(),
            [AnalyticsProviderType.Tenjin] = new TenjinAnalytics(),
        };
        foreach (IAnalyticsProvider provider in providers.Values)
            provider.Initialize(settings);
        FollowAds(Ads.Provider, settings.SendAdShowEventsToAppMetrica);
        if (settings.SendSessionEventToAppMetrica)
            SendEvent(AnalyticsProviderType.AppMetrica, SessionEvent);
    }

    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    public static void SendEvent(AnalyticsProviderType providers, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ExecuteOnProviders(providers, name, static (provider, name) => provider.SendEvent(name));
    }

    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    public static void SendEvent(AnalyticsProviderType providers, string name, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ExecuteOnProviders(providers, (name, value), static (provider, e) => provider.SendEvent(e.name, e.value));
    }

    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="parameters"/> is null.</exception>
    public static void SendEvent(AnalyticsProviderType providers, string name, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        ExecuteOnProviders(providers, (name, parameters), static (provider, e) => provider.SendEvent(e.name, e.parameters));
    }

    /// <summary>An event with the parameters given as pairs; each key may appear once.</summary>
    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty, or a key is null or given twice.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="pairs"/> is null.</exception>
    public static void SendEvent(AnalyticsProviderType providers, string name, params (string Key, object Value)[] pairs)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(pairs);
        var parameters = new Dictionary<string, object>(pairs.Length, StringComparer.Ordinal);
        foreach ((string key, object value) in pairs)
        {
            if (key is null)
                throw new ArgumentException($"A parameter of the event \"{name}\" has no name.", nameof(pairs));
            if (!parameters.TryAdd(key, value))
                throw new ArgumentException($"The parameter \"{key}\" is given twice for the event \"{name}\".", nameof(pairs));
        }
        SendEvent(providers, name, parameters);
    }

    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="revenue"/> is null.</exception>
    public static void SendAdRevenue(AnalyticsProviderType providers, string name, AdRevenueData revenue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(revenue);
        ExecuteOnProviders(providers, (name, revenue), static (provider, e) => provider.SendAdRevenue(e.name, e.revenue));
    }

    /// <summary>Writes <paramref name="message"/> to the information log when the provider's lines are logged.</summary>
    public static void Log(string message, AnalyticsProviderType providerType)
    {
        if (IsLogged(providerType))
            Engine.Platform.Log.Info(Line(message, providerType));
    }

    /// <summary>Writes <paramref name="message"/> to the error log when the provider's lines are logged.</summary>
    public static void LogError(string message, AnalyticsProviderType providerType)
    {
        if (IsLogged(providerType))
            Engine.Platform.Log.Error(Line(message, providerType));
    }

    /// <summary>Forgets the providers and the settings and stops following the ad provider, as at process start.</summary>
    internal static void ResetStatics()
    {
        FollowAds(null, false);
        providers = null;
        Settings = null;
    }

    /// <summary>The type text of the ad events.</summary>
    internal static string TypeText(AdType type) => type switch
    {
        AdType.Interstitial => "inter",
        AdType.Rewarded => "reward",
        AdType.Banner => "banner",
        AdType.AppOpen => "appopen",
        _ => type.ToString().ToLowerInvariant(),
    };

    /// <summary>Whether the provider's lines are logged; a caller builds a costly line only when they are.</summary>
    internal static bool IsLogged(AnalyticsProviderType type) =>
        Settings is { } settings && type != AnalyticsProviderType.None && (settings.LoggedProviders & type) == type;

    private static string Line(string message, AnalyticsProviderType type) =>
        string.Format(CultureInfo.InvariantCulture, "[Analytics] [{0}] {1}", type, message);

    private static void ExecuteOnProviders<TState>(AnalyticsProviderType mask, TState state, Action<IAnalyticsProvider, TState> action)
    {
        if (providers is null || Settings is not { } settings)
            return;
        foreach (KeyValuePair<AnalyticsProviderType, IAnalyticsProvider> entry in providers)
        {
            if ((settings.EnabledProviders & entry.Key) == entry.Key && (mask & entry.Key) == entry.Key)
                action(entry.Value, state);
        }
    }

    private static void FollowAds(IAdsProvider? provider, bool adEvents)
    {
        if (adsProvider is { } old)
        {
            old.OnAdRevenue -= OnAdRevenue;
            old.OnAdStarted -= OnAdStarted;
            old.OnAdRequestFailed -= OnAdRequestFailed;
            old.OnAdCompleted -= OnAdCompleted;
            old.OnLocalAdCompleted -= OnLocalAdCompleted;
            old.OnAdLoaded -= OnAdLoaded;
            old.OnAdError -= OnAdError;
        }
        adsProvider = provider;
        if (provider is null)
            return;
        provider.OnAdRevenue += OnAdRevenue;
        if (!adEvents)
            return;
        provider.OnAdStarted += OnAdStarted;
        provider.OnAdRequestFailed += OnAdRequestFailed;
        provider.OnAdCompleted += OnAdCompleted;
        provider.OnLocalAdCompleted += OnLocalAdCompleted;
        provider.OnAdLoaded += OnAdLoaded;
        provider.OnAdError += OnAdError;
    }

    private static bool IsTracked(AdType type) => type != 0 && (TrackedAdTypes & type) == type;

    private static void OnAdRevenue(AdType type, AdRevenueData revenue)
    {
        if (Settings is { } settings)
            SendAdRevenue(settings.AdRevenueReceivers, AD_REVENUE_EVENT, revenue);
    }

    private static void OnAdLoaded(AdType type)
    {
        if (IsTracked(type))
            SendEvent(AnalyticsProviderType.AppMetrica, "ad_loaded", TypeText(type));
    }

    private static void OnAdStarted(AdType type, string placement)
    {
        if (IsTracked(type))
            SendEvent(AnalyticsProviderType.AppMetrica, "ad_started", (TypeText(type), (object)(placement ?? string.Empty)));
    }

    private static void OnAdRequestFailed(AdType type, string placement)
    {
        if (IsTracked(type))
            SendEvent(AnalyticsProviderType.AppMetrica, "ad_request_failed", (TypeText(type), (object)(placement ?? string.Empty)));
    }

    private static void OnAdError(AdType type, string placement, string message)
    {
        if (IsTracked(type))
            SendEvent(AnalyticsProviderType.AppMetrica, "ad_error", (TypeText(type), (object)(message ?? string.Empty)));
    }

    private static void OnAdCompleted(AdType type, string placement)
    {
        if (type == 0)
            return;
        foreach ((string name, AdType mask) in ShowEvents)
        {
            if ((mask & type) == type)
                SendEvent(AnalyticsProviderType.AppMetrica, name, placement);
        }
    }

    private static void OnLocalAdCompleted(string placement) => SendEvent(AnalyticsProviderType.AppMetrica, "local_show", placement);
}
