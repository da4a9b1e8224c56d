using Brastil;
using Common;

namespace Kestova;

/// <summary>What the meters read from the running game; each answer is null or false when the game, the player or the service is missing.</summary>
internal static class HudSources
{
    public static Energy? PlayerEnergy => Game.Instance?.Player is { } player && player ? player.Energy : null;

    public static GridInventory? TrashBag => Game.Instance?.Player is { } player && player ? player.TrashBagInventory : null;

    // The service is made during the game's construction, so a half-built game has none yet.
    public static ReactiveList<Booster>? ActiveBoosters => Game.Instance?.Boosters is { } boosters && boosters ? boosters.Active : null;

    public static bool BagIsBottomless => Game.Instance?.Boosters is { } boosters && boosters && boosters.IsActive(BoosterID.InfiniteBag);

    /// <summary>The cells of <paramref name="inventory"/> that hold an item.</summary>
    public static int OccupiedCells(InventoryBase inventory)
    {
        int count = 0;
        foreach (InventoryCell cell in inventory.Cells)
        {
            if (cell && !cell.IsEmpty)
                count++;
        }
        return count;
    }

    /// <summary>A share of 0..1 as a whole percent, halves to the even neighbour.</summary>
    public static int ToPercent(float share) => (int)Math.Round(share * 100f, MidpointRounding.ToEven);
}
