namespace Platform.Analytics;

/// <summary>
/// How the app-metrics service is activated. A class, not a record: a record's printed form would show the
/// key.
/// </summary>
public sealed class AppMetricsConfig(string apiKey)
{
    /// <summary>The service's key; only checked for presence, never written anywhere.</summary>
    public string ApiKey { get; } = apiKey;

    public bool CrashReporting { get; init; } = true;

    /// <summary>Seconds in the background after which a return starts a new session.</summary>
    public int SessionTimeout { get; init; } = 10;

    public bool LocationTracking { get; init; }

    /// <summary>When off, the service keeps nothing it is sent.</summary>
    public bool DataSendingEnabled { get; init; } = true;

    public bool RevenueAutoTracking { get; init; } = true;

    /// <summary>The service logs every report.</summary>
    public bool Logs { get; init; }

    /// <summary>The first activation counts as an update of an earlier install rather than a new one.</summary>
    public bool FirstActivationAsUpdate { get; init; }
}
