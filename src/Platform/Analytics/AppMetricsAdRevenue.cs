/*
 * Holds an amount and currency fixed at construction, plus optional details that only an object
 * initializer can set.
 */
namespace Platform.Analytics;

/// <summary>One ad impression's revenue as the app-metrics service takes it.</summary>
public sealed class AppMetricsAdRevenue(decimal revenue, string currency)
{
    public decimal Revenue { get; } = revenue;

    /// <summary>
    /// A null argument is stored as empty text.
    /// </summary>
    public string Currency { get; } = currency ?? string.Empty;

    /// <summary>
    /// Reads as Other, the enum's zero value, when not set.
    /// </summary>
    public AppMetricsAdType AdType { get; init; }

    public string AdNetwork { get; init; } = string.Empty;

    public string AdUnitId { get; init; } = string.Empty;

    public string AdUnitName { get; init; } = string.Empty;

    public string AdPlacementId { get; init; } = string.Empty;

    public string AdPlacementName { get; init; } = string.Empty;

    public string Precision { get; init; } = string.Empty;

    /// <summary>
    /// When not set, an empty dictionary, so it can be enumerated without a null check.
    /// </summary>
    public IReadOnlyDictionary<string, string> Payload { get; init; } = new Dictionary<string, string>();
}
