/*
 * Checks the player's level and wallet, then takes the price and adds one level. The inherited
 * Upgrade runs the check before ForceUpgrade; a direct caller of ForceUpgrade must do so itself.
 */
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
        if (IsAtMaxLevel)
        {
            exception = MaxLevelReached();
            return false;
        }
        if (CanPay)
        {
            exception = null;
            return true;
        }
        exception = new Exception($"Not enough currency {PriceType} to upgrade {_skill}");
        return false;
    }

    public override bool IsAvailable() => !IsAtMaxLevel && CanPay;

    /// <summary>
    /// Price repeats the last entry at the top level, so CanPay alone would keep selling.
    /// </summary>
    private bool IsAtMaxLevel => PlayerSkills.GetSkillLevel(_skill) >= MaxLevel;

    private bool CanPay => Wallet.GetCurrency(PriceType).Value >= Price;

    public override void ForceUpgrade()
    {
        // Pay before adding the level, since Price follows the level: with prices 10 and 20 at
        // level 0, the reverse order would take 20.
        Wallet.GetCurrency(PriceType).Value -= Price;
        PlayerSkills.AddSkill(_skill, 1);
    }
}
