using Brastil;

namespace Kestova;

/// <summary>
/// The configuration's ad section: whether the banner may show, the soda item that offers and ad breaks give,
/// the ad breaks' cadence and announcement, and the rewarded offers' sizes and times (game seconds).
/// </summary>
public class AdsConfig
{
    public bool BannerIsActive = true;

    /// <summary>Whether ad breaks may run at all.</summary>
    public bool AdBreakIsActive = true;

    public Item? SodaItemTemplate;

    /// <summary>The window that announces an ad break; none shows the break without an announcement.</summary>
    public GameWindow? AdBreakPreparationWindow;

    /// <summary>Seconds the announcement runs before the interstitial; 0 or less skips it.</summary>
    public float TimeBeforeAdShow = 5f;

    /// <summary>Seconds of play before the first ad break.</summary>
    public float InitialInterstitialCooldown = 120f;

    /// <summary>Seconds each ad break watched to its end takes off the next cooldown.</summary>
    public float InterstitialCooldownDecreasePerShow = 15f;

    /// <summary>The shortest cooldown between ad breaks, in seconds.</summary>
    public float MinInterstitialCooldown = 60f;

    /// <summary>How many sodas the soda offer gives, rounded to the nearest whole can (halves to even).</summary>
    public float SodaRewardAmount = 5f;

    /// <summary>How long the soda offer stays open.</summary>
    public float RewardedSodaTime = 30f;

    /// <summary>How long the currency airplane flies.</summary>
    public float AirPlaneFlyTime = 25f;

    /// <summary>The pause after an airplane before the next one may come.</summary>
    public float AirPlaneCooldown = 60f;

    /// <summary>The hard currency an airplane with a hard reward pays.</summary>
    public long AirPlaneHardReward = 20;
}
