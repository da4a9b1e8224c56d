using Brastil;

namespace Kestova;

/// <summary>Provides the player's card collection: when enabled while a player exists, and at every spawn of the player.</summary>
public sealed class PlayerCardsCollectionProvider : InventoryProvider
{
    protected override void OnEnable()
    {
        base.OnEnable();
        PlayerSpawnPoint.PlayerSpawned += Provide;
        Provide();
    }

    protected override void OnDisable()
    {
        PlayerSpawnPoint.PlayerSpawned -= Provide;
        base.OnDisable();
    }

    private void Provide()
    {
        if (Game.Instance?.Player is { } player && player)
            InventoryField.Value = player.CardsCollection;
    }
}
