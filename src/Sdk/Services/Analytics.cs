namespace Quorral.Master;

/// <summary>The SDK's analytics facade; its providers are not in this build, only the exchange rates they price revenue with.</summary>
public static class Analytics
{
    public static AnalyticsSettings? Settings { get; private set; }

    /// <exception cref="ArgumentNullException"><paramref name="settings"/> is null.</exception>
    public static void Initialize(AnalyticsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        UsdCurrency.UsdRateUris = [.. settings.UsdRateUris];
        UsdCurrency.Initialize();
    }

    internal static void ResetStatics() => Settings = null;
}
