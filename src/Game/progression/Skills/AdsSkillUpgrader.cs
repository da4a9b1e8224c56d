using Engine.Objects;

namespace Kestova;

/// <summary>
/// Grants one level of a skill for a watched rewarded ad, offered only on the cheapest upgrade the player
/// cannot afford, and only after the first tutorials.
/// </summary>
public sealed class AdsSkillUpgrader : SkillUpgrader
{
    private const int RequiredCompletedTutorials = 4;
    private const string AdsPlacement = "Ads upgrade";

    [SerializeField] private SkillID _skill;

    public AdsSkillUpgrader()
    {
    }

    public AdsSkillUpgrader(SkillID skill) => _skill = skill;

    public override SkillID LinkedSkill => _skill;

    public override bool IsAvailable(out Exception? exception)
    {
        if (Data.CompletedTutorials.Count < RequiredCompletedTutorials)
            exception = new Exception("Tutorial not completed");
        else if (PlayerSkills.GetSkillLevel(_skill) >= MaxLevel)
            exception = MaxLevelReached();
        else if (Price < SoftCurrency.Value)
            exception = new Exception("Player have enough money to this upgrade");
        else if (Price != MinUpgradePrice)
            exception = new Exception("This is not min price upgrade");
        else if (Ads is not { RewardedIsReady: true })
            exception = new Exception("Rewarded ads are not ready");
        else
            exception = null;
        return exception is null;
    }

    /// <summary>Shows a rewarded ad and grants the level only when the reward was earned; the price is never taken.</summary>
    public override void ForceUpgrade()
    {
        if (Ads is not { RewardedIsReady: true } ads)
        {
            Game.ShowOptionalModuleUnavailableMessageForget(Game.AdsUnavailableMessageKey);
            return;
        }
        ads.ShowRewarded(success =>
        {
            if (success)
                PlayerSkills.AddSkill(_skill, 1);
        }, AdsPlacement);
    }
}
