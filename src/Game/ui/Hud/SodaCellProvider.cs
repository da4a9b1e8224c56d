using Brastil;

namespace Kestova;

/// <summary>Links its cell display to the player's soda slot, when enabled and after every spawn of the player.</summary>
public sealed class SodaCellProvider : InventoryCellProvider
{
    protected override void OnEnable()
    {
        PlayerSpawnPoint.PlayerSpawned += LinkSodaCell;
        LinkSodaCell();
    }

    protected override void OnDisable() => PlayerSpawnPoint.PlayerSpawned -= LinkSodaCell;

    private void LinkSodaCell()
    {
        if (Game.Instance?.Player is { } player && player && player.SodaInventory is { } soda && soda)
            Initialize(soda.Cell);
    }
}
