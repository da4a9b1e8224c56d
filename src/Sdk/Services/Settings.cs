using Engine.Assets;

namespace Quorral.Master;

/// <summary>The SDK's settings, read from the resources folder as <see cref="AssetName"/>.</summary>
public sealed class Settings : DataAsset
{
    public const string AssetName = "QuorralMasterSettings";

    public string? version;

    public AdsSettings AdsSettings = new();

    public AnalyticsSettings AnalyticsSettings = new();

    /// <summary>The https endpoint of the connectivity check; it answers 204 with an empty body.</summary>
    public string ConnectivityCheckUrl = string.Empty;
}
