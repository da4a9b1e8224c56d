/*
 * Holds the values that AdsLogic and the ad units read: cooldowns in seconds, placements, banner
 * options and the ad-unit ids of each format.
 */
using Engine.Rendering;
using Platform.Mediation;

namespace Quorral.Master;

/// <summary>The SDK's ad settings; the settings asset overrides these defaults.</summary>
public sealed class AdsSettings
{
    public bool Log;
    /// <summary>
    /// Applies from the start of a first session until a completed ad restarts the timer with
    /// another cooldown.
    /// </summary>
    public int FirstInterFirstSessionCooldown = 90;
    public int InterCooldown = 60;
    public bool DropInterTimerAfterRewarded = true;
    public int InterCooldownAfterReward = 60;
    public bool FakeAdIfNotInterstitial = true;
    public string AdsDefaultPlacement = "placeholder";
    public string BannerDefaultPlacement = "banner";
    public bool AppOpenAdsActive;
    /// <summary>
    /// Compared with the time spent paused, not with the time since the last app-open ad.
    /// </summary>
    public int AppOpenAdsCooldown = 180;
    public string AppOpenPlacement = "appopen";
    public bool ShowBannerOnStart = true;
    public bool NeverSleep;
    public int SleepTimeout = 300;
    public int PingNetworkCooldown = 5;
    public AppLovinSettings AppLovin = new();

    /// <summary>The mediation service's settings.</summary>
    public sealed class AppLovinSettings
    {
        /// <summary>
        /// The order matters: PreloadAds starts each type only after the previous one has
        /// completed.
        /// </summary>
        public List<AdType> AutoLoad = [AdType.Interstitial, AdType.Rewarded, AdType.AppOpen, AdType.Banner];

        /// <summary>The service's SDK key; a secret of the publisher, never logged.</summary>
        public string SdkKey = string.Empty;

        public bool AddVersionToPlacement = true;
        public Color BannerBackgroundColor = new(1, 1, 1, 0);
        /// <summary>
        /// When true, the banner unit requests its loads itself; when false, its Load does nothing.
        /// </summary>
        public bool DisableBannerAutoRefresh;
        public bool AdaptiveBanner;
        /// <summary>
        /// Used only when AdaptiveBanner is off.
        /// </summary>
        public int BannerWidth = 320;
        public BannerPosition BannerPosition = BannerPosition.BottomCenter;
        public UnitId InterstitialId = new();
        public UnitId RewardedId = new();
        public UnitId AppOpenId = new();
        public UnitId BannerId = new();

        /// <summary>The ad-unit ids of one format, plain and for age-restricted users.</summary>
        public sealed class UnitId
        {
            /// <summary>
            /// An id left empty makes the unit invalid while it is the selected one.
            /// </summary>
            public string Android = string.Empty;
            public string AndroidAgeRestricted = string.Empty;
            public string Ios = string.Empty;
            public string IosAgeRestricted = string.Empty;
        }
    }
}
