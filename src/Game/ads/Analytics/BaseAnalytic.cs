using Quorral.Master;

namespace Kestova;

/// <summary>
/// The base of the game's analytics parts: every game event goes to the app-metrics provider alone, and only
/// once the SDK's analytics have started; before that an event is dropped.
/// </summary>
public abstract class BaseAnalytic : GameBehaviour
{
    protected static void SendEvent(string eventName, IReadOnlyDictionary<string, object> eventData)
    {
        if (Analytics.Settings is null || Analytics.Providers is null)
            return;
        Analytics.SendEvent(AnalyticsProviderType.AppMetrica, eventName, eventData);
    }
}
