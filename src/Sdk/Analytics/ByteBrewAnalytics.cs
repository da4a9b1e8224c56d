namespace Quorral.Master;

/// <summary>A stand-by provider kept out of the facade's table: it starts and sends nothing.</summary>
public sealed class ByteBrewAnalytics : IAnalyticsProvider
{
    // Never raised: starting sets the flag only.
    public event Action? OnInitialized
    {
        add { }
        remove { }
    }

    public bool IsInitialized { get; private set; }

    public bool Enabled => false;

    public void Initialize(AnalyticsSettings settings) => IsInitialized = true;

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
