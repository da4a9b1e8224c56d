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
    private const int RevenueParameterCount = 6;

    private readonly object gate = new();
    private readonly Queue<Action> postponedActions = new();
    // Written before the send returns, so one array serves every impression sent at once.
    private readonly EventParameter[] revenueParameters = new EventParameter[RevenueParameterCount];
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

    public void SendEvent(string name) => Send(name, []);

    public void SendEvent(string name, string? value) => Send(name, [EventParameter.Of(value ?? string.Empty, string.Empty)]);

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        // Taken now: the caller may change its map before a postponed send runs.
        var values = new EventParameter[parameters.Count];
        int i = 0;
        foreach (KeyValuePair<string, object> entry in parameters)
            values[i++] = EventParameter.Of(entry.Key, AnalyticsJson.Text(entry.Value));
        Send(name, values);
    }

    public void SendAdRevenue(string name, AdRevenueData revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        lock (gate)
            Send(name, RevenueParameters(revenue, isInitialized ? revenueParameters : new EventParameter[RevenueParameterCount]));
    }

    public void OnApplicationFocus(bool hasFocus)
    {
    }

    private static EventParameter[] RevenueParameters(AdRevenueData revenue, EventParameter[] values)
    {
        values[0] = EventParameter.Of("ad_platform", revenue.AdNetwork);
        values[1] = EventParameter.Of("ad_source", revenue.Placement);
        values[2] = EventParameter.Of("ad_unit_name", revenue.AdUnitId);
        values[3] = EventParameter.Of("ad_format", AdTypes.Name(revenue.AdType));
        values[4] = EventParameter.Of("value", (double)(float)revenue.AdRevenue);
        values[5] = EventParameter.Of("currency", revenue.Currency);
        return values;
    }

    private void Send(string name, EventParameter[] values)
    {
        lock (gate)
        {
            if (isInitialized)
                LocalEventAnalytics.LogEvent(name, values);
            else
                Postpone(name, values);
        }
    }

    // Apart from the send: a closure is made where the method that holds it starts, even on the way that needs none.
    private void Postpone(string name, EventParameter[] values) => postponedActions.Enqueue(() => LocalEventAnalytics.LogEvent(name, values));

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
