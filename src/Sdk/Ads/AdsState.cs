using System.Globalization;

namespace Quorral.Master;

/// <summary>The ad policy's state for one run; times are real seconds since the start.</summary>
public sealed class AdsState
{
    public bool FirstInterFirstSession;
    public bool SkipModeActive;
    public float LastInterstitialTime;
    public float LastPausedTime;
    public int NoAdsReasons;
    public bool InternetReachable;
    public float Time;
    public float InterstitialCooldown;
    public bool ShowBanner;
    public bool AllRewardsFallback;
    public bool PausedByAppOpenOrReward;
    public bool SkipNextAppOpen;

    /// <summary>A banner load asked for by a banner request is running; one is enough.</summary>
    internal bool BannerLoadPending;

    /// <summary>
    /// The placement of the latest banner request (empty before the first: the default one). A banner shown
    /// later by itself, once a load completes or the no-ads reasons are gone, is shown with it.
    /// </summary>
    internal string BannerPlacement = string.Empty;

    public bool NoAdsActive => NoAdsReasons != 0;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "time = {0} | pause time = {1} | inter time = {2} | inter cd = {3} | no ads = {4}",
        Time, LastPausedTime, LastInterstitialTime, InterstitialCooldown, Convert.ToString(NoAdsReasons, 2));
}
