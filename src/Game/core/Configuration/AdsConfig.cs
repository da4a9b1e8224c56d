using Brastil;

namespace Kestova;

/// <summary>
/// The configuration's ad section: whether the banner may show, the soda item that offers and ad breaks give,
/// and the rewarded offers' sizes and times (game seconds).
/// </summary>
public class AdsConfig
{
    public bool BannerIsActive = true;

    public Item? SodaItemTemplate;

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
