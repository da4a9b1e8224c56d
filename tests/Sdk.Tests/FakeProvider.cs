using Engine.UI;
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>A provider whose readiness and show results the test decides; it records what it was asked and reports nothing.</summary>
internal sealed class FakeProvider : IAdsProvider
{
    public event Action? OnInitialized { add { } remove { } }
    public event Action<AdType, AdRevenueData>? OnAdRevenue { add { } remove { } }
    public event Action<AdType, string>? OnAdStarted { add { } remove { } }
    public event Action<AdType, string>? OnAdCompleted { add { } remove { } }
    public event Action<AdType, string, string>? OnAdError { add { } remove { } }
    public event Action<AdType>? OnAdLoaded { add { } remove { } }
    public event Action<string>? OnLocalAdCompleted { add { } remove { } }
    public event Action<bool>? OnBannerState { add { } remove { } }
    public event Action<AdType, string>? OnAdRequestFailed { add { } remove { } }

    public HashSet<AdType> Ready { get; } = [];

    /// <summary>What a shown interstitial or rewarded ad answers.</summary>
    public bool ShowResult { get; set; } = true;

    public List<string> Calls { get; } = [];

    public Dictionary<AdType, Action?> PendingLoads { get; } = [];

    public bool IsInitialized { get; set; }

    public void Initialize(AdsSettings settings) => Calls.Add("Initialize");

    public void LoadAd(AdType type, Action? onComplete)
    {
        Calls.Add("Load " + type);
        PendingLoads[type] = onComplete;
    }

    /// <summary>Completes the pending load of <paramref name="type"/> as a real provider's polling does.</summary>
    public void CompleteLoad(AdType type)
    {
        Ready.Add(type);
        PendingLoads.Remove(type, out Action? done);
        done?.Invoke();
    }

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
        callback?.Invoke(true);
    }

    public void SetAgeRestriction(bool isAgeRestricted) => Calls.Add("AgeRestriction " + isAgeRestricted);

    public void Update()
    {
    }
}
