using Quorral.Master;

namespace Kestova.Tests.Ads;

/// <summary>
/// Takes the app-metrics provider's place in the SDK's analytics as soon as the start scene is loaded, before
/// the game is built, and keeps every event it is sent.
/// </summary>
public sealed class GameEventRecorder : IAnalyticsProvider
{
    private GameEventRecorder()
    {
    }

    public event Action? OnInitialized;

    public bool IsInitialized => true;

    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events { get; } = [];

    /// <summary>The name of an event that fails when it is sent.</summary>
    public string? Failing { get; set; }

    /// <summary>A recorder that stands in for the app-metrics provider from the next launch of <paramref name="harness"/> on.</summary>
    public static GameEventRecorder Attach(GameHarness harness)
    {
        var recorder = new GameEventRecorder();
        void OnSceneLoaded(Engine.Scenes.Scene scene)
        {
            harness.Host.Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
            var providers = (OrderedDictionary<AnalyticsProviderType, IAnalyticsProvider>)Analytics.Providers!;
            providers[AnalyticsProviderType.AppMetrica] = recorder;
            recorder.OnInitialized?.Invoke();
        }
        harness.Host.Runtime.Scenes.SceneLoaded += OnSceneLoaded;
        return recorder;
    }

    /// <summary>The parameters of each event named <paramref name="name"/>, in sending order.</summary>
    public List<IReadOnlyDictionary<string, object>> Of(string name) =>
        [.. Events.Where(e => e.Name == name).Select(e => e.Parameters)];

    public void Initialize(AnalyticsSettings settings)
    {
    }

    public void SendEvent(string name) => SendEvent(name, new Dictionary<string, object>());

    public void SendEvent(string name, string? value) =>
        SendEvent(name, value is null ? new Dictionary<string, object>() : new Dictionary<string, object> { [value] = string.Empty });

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (name == Failing)
            throw new InvalidOperationException("The service is down.");
        Events.Add((name, parameters));
    }

    public void SendAdRevenue(string name, AdRevenueData revenue)
    {
    }

    public void OnApplicationFocus(bool hasFocus)
    {
    }
}
