using Brastil;

namespace Kestova;

/// <summary>Provides the player's big-item slot once the game is initialised: when enabled after that, or at the launch.</summary>
public sealed class BigItemsInventoryProvider : InventoryProvider
{
    protected override void OnEnable()
    {
        base.OnEnable();
        Game.GameLaunched += OnGameLaunched;
        if (Game.IsInitialized)
            Provide();
    }

    protected override void OnDisable()
    {
        Game.GameLaunched -= OnGameLaunched;
        base.OnDisable();
    }

    private void OnGameLaunched(Game game) => Provide();

    private void Provide()
    {
        if (Game.Instance?.Player is { } player && player)
            InventoryField.Value = player.BigItemInventory;
    }
}
