namespace Platform.Analytics;

/// <summary>The ad formats the app-metrics service tells revenue apart by.</summary>
public enum AppMetricsAdType
{
    Other = 0,
    Interstitial = 1,
    Rewarded = 2,
    Banner = 3,
}
