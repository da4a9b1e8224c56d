/*
 * Contract between the code that asks for ads and the service behind it: Initialize comes first,
 * results return through callbacks and events, and Analytics follows the events to report shows
 * and revenue.
 */
using Engine.UI;

namespace Quorral.Master;

/// <summary>An ad provider behind the ad facade.</summary>
public interface IAdsProvider
{
    event Action? OnInitialized;

    event Action<AdType, AdRevenueData>? OnAdRevenue;

    event Action<AdType, string>? OnAdStarted;

    event Action<AdType, string>? OnAdCompleted;

    event Action<AdType, string, string>? OnAdError;

    event Action<AdType>? OnAdLoaded;

    event Action<string>? OnLocalAdCompleted;

    event Action<bool>? OnBannerState;

    /// <summary>
    /// Reports a show asked for while no ad was ready, in contrast to OnAdError, which carries a
    /// message.
    /// </summary>
    event Action<AdType, string>? OnAdRequestFailed;

    bool IsInitialized { get; }

    void Initialize(AdsSettings settings);

    void LoadAd(AdType type, Action? onComplete);

    bool IsAdReady(AdType type);

    Rect GetBannerRect(float scaleFactor, float marginTop, float marginSides, float marginBottom);

    void ShowBanner(string placement);

    void HideBanner();

    void ShowAppOpen(Action? callback, string placement);

    void ShowInterstitial(Action<bool>? callback, string placement);

    void ShowRewarded(Action<bool>? callback, string placement);

    /// <summary>Shows the house ad; the callback gets false when it could not be shown.</summary>
    void ShowLocalAd(Action<bool>? callback, string placement);

    void SetAgeRestriction(bool isAgeRestricted);

    /// <summary>
    /// To be called regularly, because results queued by the ad units are delivered from here.
    /// </summary>
    void Update();
}
