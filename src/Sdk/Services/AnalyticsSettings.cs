namespace Quorral.Master;

/// <summary>The SDK's analytics settings; for now the mirrors of the exchange-rate table.</summary>
public sealed class AnalyticsSettings
{
    /// <summary>The https mirrors of the USD rate table, tried in order.</summary>
    public List<string> UsdRateUris = [];
}
