using Engine.Objects;

namespace Kestova;

/// <summary>
/// Grants one level of a skill for a watched rewarded ad, offered only on the cheapest upgrade the player
/// cannot afford, and only after the first tutorials.
/// </summary>
public sealed class AdsSkillUpgrader : SkillUpgrader
{
    private const int RequiredCompletedTutorials = 4;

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
        else
            // The game has no ad service yet, so no rewarded ad is ever ready.
            exception = new Exception("Rewarded ads are not ready");
        return false;
    }

    // The game has no ad service yet: the player is told, and nothing is granted.
    public override void ForceUpgrade() => Game.ShowOptionalModuleUnavailableMessageForget(Game.AdsUnavailableMessageKey);
}
