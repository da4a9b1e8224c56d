using System.Globalization;

namespace Quorral.Master;

/// <summary>
/// The revenue of one ad impression. An impression the mediation service reports again with the same ad
/// record (the banner's, at every refresh) comes with the same revenue record, set afresh.
/// </summary>
public sealed class AdRevenueData
{
    public decimal AdRevenue;
    public string Currency = string.Empty;
    public AdType AdType;
    public string AdNetwork = string.Empty;
    public string AdUnitId = string.Empty;
    public string AdUnitName = string.Empty;
    public string AdPlacementId = string.Empty;
    public string Placement = string.Empty;
    public string Precision = string.Empty;
    public string RevenuePrecision = string.Empty;
    public string NetworkName = string.Empty;
    public string NetworkPlacement = string.Empty;
    public string AdUnitIdentifier = string.Empty;
    public string AdFormat = string.Empty;
    public Dictionary<string, string> Payload = [];

    /// <summary>An amount that is not finite counts as 0.</summary>
    public AdRevenueData(double revenue, string currency)
        : this((decimal)GetFiniteDoubleOrDefault(revenue, 0), currency)
    {
    }

    public AdRevenueData(decimal revenue, string currency)
    {
        AdRevenue = revenue;
        Currency = currency ?? string.Empty;
    }

    public static double GetFiniteDoubleOrDefault(double value, double fallback) => double.IsFinite(value) ? value : fallback;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} {1} revenue from {2}", AdRevenue, Currency, Placement);
}
