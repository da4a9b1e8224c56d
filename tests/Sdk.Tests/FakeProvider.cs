/*
 * Stands in for an ads provider and leaves its behaviour to the test. Requests are written to
 * Calls as text, loads wait in PendingLoads until CompleteLoad, and show methods answer at once.
 * Shows raise no events; a test raises those through the Report methods.
 */
using Engine.UI;
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>A provider whose readiness, show results and reports the test decides; it records what it was asked.</summary>
internal sealed class FakeProvider : IAdsProvider
{
    /// <summary>
    /// Subscribing is accepted but the handler is not stored, because this fake never raises these
    /// two events.
    /// </summary>
    public event Action? OnInitialized { add { } remove { } }
    public event Action<bool>? OnBannerState { add { } remove { } }
    public event Action<AdType, AdRevenueData>? OnAdRevenue;
    public event Action<AdType, string>? OnAdStarted;
    public event Action<AdType, string>? OnAdCompleted;
    public event Action<AdType, string, string>? OnAdError;
    public event Action<AdType>? OnAdLoaded;
    public event Action<string>? OnLocalAdCompleted;
    public event Action<AdType, string>? OnAdRequestFailed;

    public HashSet<AdType> Ready { get; } = [];

    /// <summary>What a shown interstitial or rewarded ad answers.</summary>
    public bool ShowResult { get; set; } = true;

    public List<string> Calls { get; } = [];

    /// <summary>
    /// Holds one callback per type, so a second load of the same type replaces the callback of the
    /// first.
    /// </summary>
    public Dictionary<AdType, Action?> PendingLoads { get; } = [];

    public bool IsInitialized { get; set; }

    /// <summary>
    /// Only notes the call; IsInitialized stays as the test set it.
    /// </summary>
    public void Initialize(AdsSettings settings) => Calls.Add("Initialize");

    public void LoadAd(AdType type, Action? onComplete)
    {
        Calls.Add("Load " + type);
        PendingLoads[type] = onComplete;
    }

    /// <summary>Completes the pending load of <paramref name="type"/> as a real provider's polling does.</summary>
    public void CompleteLoad(AdType type)
    {
        // The type becomes ready before the callback runs, so a callback that asks IsAdReady gets
        // true.
        Ready.Add(type);
        // The entry is taken out first, so a callback that loads the same type again keeps its new
        // entry. With no load pending, the type just becomes ready.
        PendingLoads.Remove(type, out Action? done);
        done?.Invoke();
    }

    /// <summary>
    /// Showing an ad does not use up its readiness; a test has to remove the type from Ready
    /// itself.
    /// </summary>
    public bool IsAdReady(AdType type) => Ready.Contains(type);

    public Rect GetBannerRect(float scaleFactor, float marginTop, float marginSides, float marginBottom) => default;

    public void ShowBanner(string placement) => Calls.Add("ShowBanner " + placement);

    public void HideBanner() => Calls.Add("HideBanner");

    public void ShowAppOpen(Action? callback, string placement)
    {
        Calls.Add("ShowAppOpen " + placement);
        callback?.Invoke();
    }

    public void ShowInterstitial(Action<bool>? callback, string placement)
    {
        Calls.Add("ShowInterstitial " + placement);
        // The callback runs inside the call, so the caller has its answer before this method
        // returns.
        callback?.Invoke(ShowResult);
    }

    public void ShowRewarded(Action<bool>? callback, string placement)
    {
        Calls.Add("ShowRewarded " + placement);
        callback?.Invoke(ShowResult);
    }

    public void ShowLocalAd(Action<bool>? callback, string placement)
    {
        Calls.Add("ShowLocalAd " + placement);
        // A local ad always succeeds; ShowResult has no say here.
        callback?.Invoke(true);
    }

    public void SetAgeRestriction(bool isAgeRestricted) => Calls.Add("AgeRestriction " + isAgeRestricted);

    public void Update()
    {
    }

    /// <summary>
    /// This and the methods below raise one event each, and do nothing when nobody has subscribed.
    /// </summary>
    public void ReportRevenue(AdType type, AdRevenueData revenue) => OnAdRevenue?.Invoke(type, revenue);

    public void ReportStarted(AdType type, string placement) => OnAdStarted?.Invoke(type, placement);

    public void ReportCompleted(AdType type, string placement) => OnAdCompleted?.Invoke(type, placement);

    public void ReportError(AdType type, string placement, string message) => OnAdError?.Invoke(type, placement, message);

    public void ReportLoaded(AdType type) => OnAdLoaded?.Invoke(type);

    public void ReportLocalAdCompleted(string placement) => OnLocalAdCompleted?.Invoke(placement);

    public void ReportRequestFailed(AdType type, string placement) => OnAdRequestFailed?.Invoke(type, placement);
}
