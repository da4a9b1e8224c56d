namespace Kestova;

/// <summary>
/// The reach of one pick-up: the radius and the number of items, from the balance entry of the player's
/// pick-up skill level (clamped to the table), the count raised while the pick-up count booster is active.
/// </summary>
public static class TrashPickUpCountCalculator
{
    /// <exception cref="InvalidOperationException">The balance has no pick-up level.</exception>
    public static float PickUpRadius => CurrentLevel.PickUpRadius;

    /// <exception cref="InvalidOperationException">The balance has no pick-up level.</exception>
    public static int PickUpCount
    {
        get
        {
            float factor = 1f;
            if (Game.Instance?.Boosters is { } boosters && boosters.IsActive(BoosterID.XPickUpCount))
                factor += GameBehaviour.Balance.Booster.PickUpCountAdditionalMultiplier;
            return (int)MathF.Ceiling(factor * CurrentLevel.MaxPickUpItemsCount);
        }
    }

    private static TrashPickUpLevelBalance CurrentLevel
    {
        get
        {
            TrashPickUpLevelBalance[] levels = GameBehaviour.Balance.Skills.TrashPickUp.ConfigPerLevel;
            if (levels.Length == 0)
                throw new InvalidOperationException("The balance has no trash pick-up levels.");
            int level = GameBehaviour.Player is { } player ? player.SkillsOwner.GetSkillLevel(SkillID.PickUpRadius) : 0;
            return levels[Math.Clamp(level, 0, levels.Length - 1)];
        }
    }
}
