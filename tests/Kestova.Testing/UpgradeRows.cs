namespace Kestova.Testing;

/// <summary>The parts of the upgrades window a test presses: a skill's row and its buy button.</summary>
public static class UpgradeRows
{
    public static SkillUpgraderProvider Row(this PlayerUpgradesWindow window, SkillID skill) =>
        window.SkillUpgradersFactory!.Items.Single(r => r.Value!.LinkedSkill == skill);

    /// <summary>The button that buys the next level for money (not the one for an ad).</summary>
    public static SkillUpgradeButton BuyButton(this SkillUpgraderProvider row) =>
        row.GetComponentsInChildren<SkillUpgradeButton>(includeInactive: true).Single(b => !b.IsAlternative);
}
