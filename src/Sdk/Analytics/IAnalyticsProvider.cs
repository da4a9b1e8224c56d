namespace Quorral.Master;

/// <summary>One analytics or attribution service behind the analytics facade.</summary>
public interface IAnalyticsProvider
{
    event Action? OnInitialized;

    bool IsInitialized { get; }

    /// <summary>Starts the provider; each provider decides from the settings whether it runs at all.</summary>
    void Initialize(AnalyticsSettings settings);

    void SendEvent(string name);

    /// <summary>An event with one valueless parameter named <paramref name="value"/>; null sends the bare name.</summary>
    void SendEvent(string name, string? value);

    void SendEvent(string name, IReadOnlyDictionary<string, object> parameters);

    void SendAdRevenue(string name, AdRevenueData revenue);

    void OnApplicationFocus(bool hasFocus);
}
