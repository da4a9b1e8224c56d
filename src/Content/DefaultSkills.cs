using Engine.Localization;
using Kestova;

namespace Content;

/// <summary>The default skill upgraders: one per skill, sold for currency, each with an ad-paid alternative; and the skills' names.</summary>
internal static class DefaultSkills
{
    public static void Link(GameConfig config)
    {
        SkillID[] skills = Enum.GetValues<SkillID>();
        var upgraders = new SkillUpgrader?[skills.Length];
        for (int i = 0; i < skills.Length; i++)
        {
            SkillID skill = skills[i];
            var alternative = new AdsSkillUpgrader(skill) { Name = $"{skill} ads upgrader", ID = $"{skill}Ads" };
            upgraders[i] = new SimpleSkillUpgrader(skill, alternative) { Name = $"{skill} upgrader", ID = skill.ToString() };
        }
        config.Skills.Upgraders = upgraders;
    }

    /// <summary>The skills' names in the "Main" table, under "Skill " and the skill's name.</summary>
    public static SkillsStrings BuildStrings()
    {
        var strings = new SkillsStrings { ErrorValue = new LocalizedString() };
        foreach (SkillID skill in Enum.GetValues<SkillID>())
            strings.Assets[skill] = new LocalizedString("Main", "Skill " + skill);
        return strings;
    }
}
