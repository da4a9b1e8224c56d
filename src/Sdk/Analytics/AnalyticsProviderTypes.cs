namespace Quorral.Master;

/// <summary>Masks of analytics providers.</summary>
public static class AnalyticsProviderTypes
{
    /// <summary>Every bit but the sign bit.</summary>
    public const AnalyticsProviderType All = (AnalyticsProviderType)int.MaxValue;

    public static AnalyticsProviderType AllExcept(AnalyticsProviderType types) => (AnalyticsProviderType)(~(int)types & 0x7FFFFFFF);
}
