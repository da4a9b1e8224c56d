using Brastil;

namespace Kestova;

/// <summary>
/// Provides the player's trash bag: taken when the component wakes, and again whenever a player spawns while it
/// is enabled, so a provider built into the scene before the player exists finds the bag too.
/// </summary>
public sealed class MainPlayerInventoryProvider : InventoryProvider
{
    protected override void Awake() => TakeBag();

    protected override void OnEnable()
    {
        PlayerSpawnPoint.PlayerSpawned += TakeBag;
        TakeBag();
    }

    protected override void OnDisable() => PlayerSpawnPoint.PlayerSpawned -= TakeBag;

    private void TakeBag()
    {
        if (Game.Instance?.Player is { } player && player)
            InventoryField.Value = player.TrashBagInventory;
    }
}
