namespace Quorral.Master;

/// <summary>A stand-by provider: registered, but it sends nothing and never becomes initialised.</summary>
public sealed class FacebookAnalytics : IAnalyticsProvider
{
    private AnalyticsSettings? settings;

    // Never raised: the provider never starts.
    public event Action? OnInitialized
    {
        add { }
        remove { }
    }

    public bool IsInitialized => false;

    public bool Enabled => settings is { } current && (current.EnabledProviders & AnalyticsProviderType.Facebook) != 0;

    public void Initialize(AnalyticsSettings settings) => this.settings = settings;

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
