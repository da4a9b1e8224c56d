using Platform.Analytics;

namespace Quorral.Master;

/// <summary>
/// The provider on the event-analytics service. Its start-up completes on a worker thread once the
/// service's dependency check answers; until then every send waits in <c>postponedActions</c> and is then
/// replayed there in arrival order. The queue and the initialised flag share one lock: a send decides
/// between sending and waiting under it, and the completion sets the flag and empties the queue under it,
/// so no send is lost or sent twice. A failed check leaves the sends waiting for the rest of the run.
/// </summary>
public sealed class FirebaseAnalytics : IAnalyticsProvider
{
    private readonly object gate = new();
    private readonly Queue<Action> postponedActions = new();
    private AnalyticsSettings? settings;
    private bool isInitialized;

    public event Action? OnInitialized;

    public bool IsInitialized
    {
        get
        {
            lock (gate)
                return isInitialized;
        }
    }

    public bool Enabled => settings is { } current && (current.EnabledProviders & AnalyticsProviderType.Firebase) != 0;

    /// <summary>The dependency check in flight, once start-up asked for it.</summary>
    internal Task? Startup { get; private set; }

    internal int PostponedCount
    {
        get
        {
            lock (gate)
                return postponedActions.Count;
        }
    }

    /// <exception cref="ArgumentNullException"><paramref name="settings"/> is null.</exception>
    public void Initialize(AnalyticsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        if (Enabled)
            Startup = LocalEventAnalytics.CheckAndFixDependencies(OnDependencies);
    }

    public void SendEvent(string name) => SendOrPostpone(() => LocalEventAnalytics.LogEvent(name));

    public void SendEvent(string name, string? value) =>
        SendOrPostpone(() => LocalEventAnalytics.LogEvent(name, EventParameter.Of(value ?? string.Empty, string.Empty)));

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        // Taken now: the caller may change its map before a postponed send runs.
        EventParameter[] values = [.. parameters.Select(static entry => EventParameter.Of(entry.Key, AnalyticsJson.Text(entry.Value)))];
        SendOrPostpone(() => LocalEventAnalytics.LogEvent(name, values));
    }

    public void SendAdRevenue(string name, AdRevenueData revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        EventParameter[] values =
        [
            EventParameter.Of("ad_platform", revenue.AdNetwork),
            EventParameter.Of("ad_source", revenue.Placement),
            EventParameter.Of("ad_unit_name", revenue.AdUnitId),
            EventParameter.Of("ad_format", revenue.AdType.ToString()),
            EventParameter.Of("value", (double)(float)revenue.AdRevenue),
            EventParameter.Of("currency", revenue.Currency),
        ];
        SendOrPostpone(() => LocalEventAnalytics.LogEvent(name, values));
    }

    public void OnApplicationFocus(bool hasFocus)
    {
    }

    private void SendOrPostpone(Action send)
    {
        lock (gate)
        {
            if (isInitialized)
                send();
            else
                postponedActions.Enqueue(send);
        }
    }

    // On the worker thread of the dependency check.
    private void OnDependencies(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            Analytics.LogError($"Could not resolve all Firebase dependencies: {status}", AnalyticsProviderType.Firebase);
            return;
        }
        LocalCrashReporter.ReportUncaughtExceptionsAsFatal = true;
        LocalEventAnalytics.SetAnalyticsCollectionEnabled(true);
        OnInitialized?.Invoke();
        lock (gate)
        {
            isInitialized = true;
            while (postponedActions.TryDequeue(out Action? send))
                send();
        }
    }
}
