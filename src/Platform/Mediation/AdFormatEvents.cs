/*
 * Keeps the subscribers of one ad format and passes reports on to them. LocalMediation holds one
 * instance per format and calls the raise methods, whose handlers run synchronously, so an
 * exception in one skips the later ones and reaches the raiser.
 */
namespace Platform.Mediation;

/// <summary>The reports of one ad format, raised on the main thread with the ad unit id.</summary>
public sealed class AdFormatEvents
{
    internal AdFormatEvents()
    {
    }

    /// <summary>
    /// For a visible banner this comes after Displayed and RevenuePaid, because the impression is
    /// reported first.
    /// </summary>
    public event Action<string, AdInfo>? Loaded;

    public event Action<string, ErrorInfo>? LoadFailed;

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdInfo>? Clicked;

    public event Action<string, AdInfo>? Hidden;

    /// <summary>
    /// When no ad was ready, the AdInfo has empty network names and zero revenue.
    /// </summary>
    public event Action<string, ErrorInfo, AdInfo>? DisplayFailed;

    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Rewarded ads only: the user watched long enough to earn the reward.</summary>
    public event Action<string, AdInfo>? RewardReceived;

    internal void RaiseLoaded(string id, AdInfo info) => Loaded?.Invoke(id, info);

    internal void RaiseLoadFailed(string id, ErrorInfo error) => LoadFailed?.Invoke(id, error);

    internal void RaiseDisplayed(string id, AdInfo info) => Displayed?.Invoke(id, info);

    internal void RaiseClicked(string id, AdInfo info) => Clicked?.Invoke(id, info);

    internal void RaiseHidden(string id, AdInfo info) => Hidden?.Invoke(id, info);

    internal void RaiseDisplayFailed(string id, ErrorInfo error, AdInfo info) => DisplayFailed?.Invoke(id, error, info);

    internal void RaiseRevenuePaid(string id, AdInfo info) => RevenuePaid?.Invoke(id, info);

    internal void RaiseRewardReceived(string id, AdInfo info) => RewardReceived?.Invoke(id, info);

    /// <summary>
    /// Empties the events in place, since LocalMediation's get-only properties keep the same
    /// instances across a reset.
    /// </summary>
    internal void Clear()
    {
        Loaded = null;
        LoadFailed = null;
        Displayed = null;
        Clicked = null;
        Hidden = null;
        DisplayFailed = null;
        RevenuePaid = null;
        RewardReceived = null;
    }
}
