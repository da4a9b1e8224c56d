using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// What a lesson that asks the player to pay lets through while its price cannot be paid: the ways to earn it.
/// A first bag of cheap trash sells for less than the bag's upgrade and a soda together, and a lesson that refused
/// everything but its purchase would hold such a player for good.
/// </summary>
internal static class TutorialEarning
{
    /// <summary>Whether <paramref name="target"/> earns money: a trash item that is no special item, a thrown bag or the level's collector.</summary>
    public static bool Earns(Interactable target)
    {
        if (target.TryGetComponent(out TrashItem trash))
            return trash.Item?.GetComponent<SpecialItem>() is null;
        if (target.TryGetComponent(out PickableInventory _))
            return true;
        return Game.Instance?.ActiveLevel?.Collector is { } collector && collector && target.GameObject == collector.GameObject;
    }

    /// <summary>
    /// Whether the player can earn nothing more: no energy for a pick-up, nothing in the bag to sell and no thrown bag
    /// to take back. Energy comes back only after the first soda, so a lesson before it gives way then.
    /// </summary>
    public static bool IsOutOfMeans(Player player) =>
        player.Energy.Amount < PickUpByEnergyInteraction.PickUpEnergyCost
        && player.TrashBagInventory.IsEmpty
        && EngineObject.FindAnyObjectByType<PickableInventory>() is null;
}
