using Platform.Analytics;

namespace Quorral.Master;

/// <summary>
/// The provider on the app-metrics service, the target of nearly every event. It activates the service at
/// start-up whatever the masks say; it sends only while enabled and the service is active, and asks the
/// service to send its buffer after every report.
/// </summary>
public sealed class AppMetricaAnalytics : IAnalyticsProvider
{
    public const string APPMETRICA_FIRST_LAUNCH = "Quorral_AppMetrica_FirstLaunch";

    private AnalyticsSettings? settings;
    private AppMetricsAdRevenue? lastRevenue;

    public event Action? OnInitialized;

    public bool IsInitialized { get; private set; }

    public bool Enabled =>
        settings is { } current && (current.EnabledProviders & AnalyticsProviderType.AppMetrica) != 0 && LocalAppMetrics.IsActivated;

    /// <exception cref="ArgumentNullException"><paramref name="settings"/> is null.</exception>
    public void Initialize(AnalyticsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        AnalyticsSettings.AppMetricaSettings own = settings.AppMetrica;
        LocalAppMetrics.Activate(new AppMetricsConfig(own.ApiKey)
        {
            CrashReporting = own.CrashReporting,
            SessionTimeout = own.SessionTimeout,
            LocationTracking = own.LocationTracking,
            DataSendingEnabled = own.DataSendingEnabled,
            RevenueAutoTracking = own.RevenueAutoTrackingEnabled,
            Logs = (settings.LoggedProviders & AnalyticsProviderType.AppMetrica) != 0,
            FirstActivationAsUpdate = !IsFirstLaunch(),
        });
        OnInitialized?.Invoke();
        IsInitialized = true;
    }

    public void SendEvent(string name)
    {
        if (!Enabled)
            return;
        LocalAppMetrics.ReportEvent(name);
        LocalAppMetrics.SendEventsBuffer();
    }

    public void SendEvent(string name, string? value)
    {
        if (value is null)
            SendEvent(name);
        else
            SendEvent(name, new Dictionary<string, object>(StringComparer.Ordinal) { [value] = string.Empty });
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (!Enabled)
            return;
        LocalAppMetrics.ReportEvent(name, AnalyticsJson.Write(parameters));
        LocalAppMetrics.SendEventsBuffer();
    }

    /// <summary>Reports the impression's revenue; the event name is not the service's to know.</summary>
    public void SendAdRevenue(string name, AdRevenueData revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        if (!Enabled)
            return;
        LocalAppMetrics.ReportAdRevenue(RevenueReport(revenue));
        LocalAppMetrics.SendEventsBuffer();
        if (Analytics.IsLogged(AnalyticsProviderType.AppMetrica))
            Analytics.Log("Report " + revenue, AnalyticsProviderType.AppMetrica);
    }

    public void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>True once per install: the first call writes the key down.</summary>
    private static bool IsFirstLaunch()
    {
        if (Save.GetInt(APPMETRICA_FIRST_LAUNCH, 1) != 1)
            return false;
        Save.SetInt(APPMETRICA_FIRST_LAUNCH, 0);
        return true;
    }

    // The banner reports the same impression at every refresh: the report made for the last one serves again.
    private AppMetricsAdRevenue RevenueReport(AdRevenueData revenue)
    {
        if (lastRevenue is { } last && IsReportOf(last, revenue))
            return last;
        return lastRevenue = new AppMetricsAdRevenue(revenue.AdRevenue, revenue.Currency)
        {
            AdType = AdTypeOf(revenue.AdType),
            AdNetwork = revenue.AdNetwork,
            AdUnitId = revenue.AdUnitId,
            AdUnitName = revenue.AdUnitName,
            AdPlacementId = revenue.AdPlacementId,
            AdPlacementName = revenue.Placement,
            Precision = revenue.Precision,
            Payload = revenue.Payload,
        };
    }

    // The scale too: 0.5 and 0.50 are equal amounts written differently.
    private static bool IsReportOf(AppMetricsAdRevenue report, AdRevenueData revenue) =>
        report.Revenue == revenue.AdRevenue && report.Revenue.Scale == revenue.AdRevenue.Scale
        && report.Currency == (revenue.Currency ?? string.Empty)
        && report.AdType == AdTypeOf(revenue.AdType)
        && report.AdNetwork == revenue.AdNetwork
        && report.AdUnitId == revenue.AdUnitId
        && report.AdUnitName == revenue.AdUnitName
        && report.AdPlacementId == revenue.AdPlacementId
        && report.AdPlacementName == revenue.Placement
        && report.Precision == revenue.Precision
        && ReferenceEquals(report.Payload, revenue.Payload);

    private static AppMetricsAdType AdTypeOf(AdType type) => type switch
    {
        AdType.Interstitial or AdType.AppOpen => AppMetricsAdType.Interstitial,
        AdType.Rewarded => AppMetricsAdType.Rewarded,
        AdType.Banner => AppMetricsAdType.Banner,
        _ => AppMetricsAdType.Other,
    };
}
