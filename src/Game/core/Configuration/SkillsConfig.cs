namespace Kestova;

public class SkillsConfig
{
    /// <summary>The skill upgraders, in the order the upgrade window lists them.</summary>
    public SkillUpgrader?[] Upgraders = [];
}
