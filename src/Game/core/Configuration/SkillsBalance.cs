namespace Kestova;

public class SkillsBalance
{
    public SkillUpgradeBalance[] Upgrades = [];

    public TrashPickUpBalance TrashPickUp = new();

    /// <summary>The first entry of <see cref="Upgrades"/> for <paramref name="skill"/>.</summary>
    /// <exception cref="InvalidOperationException">"Balance for skill {0} not found."</exception>
    public SkillUpgradeBalance GetUpgrade(SkillID skill)
    {
        foreach (SkillUpgradeBalance upgrade in Upgrades)
        {
            if (upgrade.Skill == skill)
                return upgrade;
        }
        throw new InvalidOperationException($"Balance for skill {skill} not found.");
    }
}
