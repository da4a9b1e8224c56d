namespace Quorral.Master;

/// <summary>The AppMetrica provider; it reaches its service in a later step.</summary>
public sealed class AppMetricaAnalytics : IAnalyticsProvider
{
    private AnalyticsSettings? settings;

    public event Action? OnInitialized;

    public bool IsInitialized { get; private set; }

    public bool Enabled => settings is { } current && (current.EnabledProviders & AnalyticsProviderType.AppMetrica) != 0;

    public void Initialize(AnalyticsSettings settings)
    {
        this.settings = settings;
        IsInitialized = true;
        OnInitialized?.Invoke();
    }

    public void SendEvent(string name)
    {
    }

    public void SendEvent(string name, string? value)
    {
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
    }

    public void SendAdRevenue(string name, AdRevenueData revenue)
    {
    }

    public void OnApplicationFocus(bool hasFocus)
    {
    }
}
