using Engine.Objects;

namespace Kestova;

/// <summary>Sells the next level of a skill for its price in the skill's currency.</summary>
public sealed class SimpleSkillUpgrader : SkillUpgrader
{
    [SerializeField] private SkillID _skill;

    public SimpleSkillUpgrader()
    {
    }

    public SimpleSkillUpgrader(SkillID skill, AdsSkillUpgrader? alternativeUpgrader = null)
        : base(alternativeUpgrader) => _skill = skill;

    public override SkillID LinkedSkill => _skill;

    public override bool IsAvailable(out Exception? exception)
    {
        if (PlayerSkills.GetSkillLevel(_skill) >= MaxLevel)
        {
            exception = MaxLevelReached();
            return false;
        }
        if (Wallet.GetCurrency(PriceType).Value >= Price)
        {
            exception = null;
            return true;
        }
        exception = new Exception($"Not enough currency {PriceType} to upgrade {_skill}");
        return false;
    }

    public override void ForceUpgrade()
    {
        Wallet.GetCurrency(PriceType).Value -= Price;
        PlayerSkills.AddSkill(_skill, 1);
    }
}
