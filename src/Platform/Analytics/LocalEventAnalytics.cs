namespace Platform.Analytics;

/// <summary>
/// Our local stand-in for the event-analytics service. Its dependency check answers on a worker thread,
/// as the real one does; logged events are written to <see cref="FileName"/> (see <see cref="EventFile"/>)
/// while collection is on. Safe to call from any thread.
/// </summary>
public static class LocalEventAnalytics
{
    public const string FileName = "event-analytics.jsonl";

    private static readonly Func<DependencyStatus> Available = static () => DependencyStatus.Available;
    private static Func<DependencyStatus> dependencyCheck = Available;
    private static volatile bool collectionEnabled = true;
    private static int generation;

    /// <summary>The record a user reads.</summary>
    public static EventFile Records { get; } = new(FileName);

    /// <summary>What the dependency check finds, run on the worker thread; everything is there unless a test says otherwise.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public static Func<DependencyStatus> DependencyCheck
    {
        get => dependencyCheck;
        set => dependencyCheck = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool CollectionEnabled => collectionEnabled;

    /// <summary>
    /// Checks the service's dependencies on a worker thread and hands the status to <paramref name="answer"/>
    /// there. An answer that comes after <see cref="Reset"/> is dropped.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="answer"/> is null.</exception>
    public static Task CheckAndFixDependencies(Action<DependencyStatus> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        int asked = Volatile.Read(ref generation);
        Func<DependencyStatus> check = dependencyCheck;
        return Task.Run(() =>
        {
            DependencyStatus status = Run(check);
            if (Volatile.Read(ref generation) == asked)
                answer(status);
        });
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    public static void LogEvent(string name, params EventParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!collectionEnabled)
            return;
        Records.Append("event", name, parameters ?? [], static (json, values) =>
        {
            json.WriteStartObject();
            foreach (EventParameter parameter in values)
                parameter.WriteTo(json);
            json.WriteEndObject();
        });
    }

    private static DependencyStatus Run(Func<DependencyStatus> check)
    {
        try
        {
            return check();
        }
#pragma warning disable CA1031 // A check that breaks answers as a failed one, on the worker thread where nobody could catch it.
        catch (Exception)
#pragma warning restore CA1031
        {
            return DependencyStatus.Other;
        }
    }

    /// <summary>Forgets the settings and any check still running, as at process start; the record stays, closed.</summary>
    public static void Reset()
    {
        Interlocked.Increment(ref generation);
        Records.Close();
        dependencyCheck = Available;
        collectionEnabled = true;
    }
}
