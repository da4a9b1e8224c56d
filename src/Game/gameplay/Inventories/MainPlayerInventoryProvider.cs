using Brastil;

namespace Kestova;

/// <summary>Provides the player's trash bag, taken when the component wakes; the player must exist by then.</summary>
public sealed class MainPlayerInventoryProvider : InventoryProvider
{
    protected override void Awake()
    {
        if (Game.Instance?.Player is { } player && player)
            InventoryField.Value = player.TrashBagInventory;
    }
}
