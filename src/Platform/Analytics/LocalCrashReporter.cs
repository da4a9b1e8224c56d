namespace Platform.Analytics;

/// <summary>Our local stand-in for the event-analytics service's crash reporter: it keeps its one setting.</summary>
public static class LocalCrashReporter
{
    /// <summary>Uncaught exceptions count as fatal crashes.</summary>
    public static bool ReportUncaughtExceptionsAsFatal { get; set; }

    public static void Reset() => ReportUncaughtExceptionsAsFatal = false;
}
