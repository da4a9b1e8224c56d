namespace Kestova;

public class SkillUpgradeBalance
{
    public SkillID Skill;

    public CurrencyType PriceType;

    /// <summary>The price of each next level; its length is the skill's top level.</summary>
    public long[] PricePerLevel = [];
}
