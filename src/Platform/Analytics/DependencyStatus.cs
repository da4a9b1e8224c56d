namespace Platform.Analytics;

/// <summary>The answer of the event-analytics service's dependency check.</summary>
public enum DependencyStatus
{
    Available = 0,
    Missing = 1,
    Disabled = 2,
    UpdateRequired = 3,
    Other = 4,
}
