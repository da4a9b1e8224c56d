namespace Quorral.Master;

/// <summary>The analytics and attribution services, as flags of a provider mask.</summary>
[Flags]
public enum AnalyticsProviderType
{
    None = 0,
    AppMetrica = 1,
    Facebook = 2,
    Firebase = 4,
    Tenjin = 8,
}
