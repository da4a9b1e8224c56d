/*
 * Looks the player up on enable, listens to both inventories and re-evaluates on a change in
 * either, until disabling drops the handlers and the player.
 */
using Brastil;

namespace Kestova;

/// <summary>Active while the player's trash bag and big-item slot are both empty; inactive without a player.</summary>
public sealed class TrashBagIsEmptySwitch : Switch
{
    /// <summary>
    /// The player subscribed to, kept so that OnDisable removes the handlers from that same
    /// instance.
    /// </summary>
    private Player? _player;

    protected override void OnEnable()
    {
        base.OnEnable();
        _player = Player is { } player && player ? player : null;
        if (_player != null)
        {
            _player.TrashBagInventory.Changed += OnInventoryChanged;
            _player.BigItemInventory.Changed += OnInventoryChanged;
        }
        // Runs without a player too, which turns the switch inactive.
        Evaluate();
    }

    protected override void OnDisable()
    {
        if (_player != null)
        {
            _player.TrashBagInventory.Changed -= OnInventoryChanged;
            _player.BigItemInventory.Changed -= OnInventoryChanged;
            _player = null;
        }
        base.OnDisable();
    }

    private void OnInventoryChanged(InventoryBase inventory) => Evaluate();

    private void Evaluate() =>
        IsActive = _player != null && _player.TrashBagInventory.IsEmpty && _player.BigItemInventory.IsEmpty;
}
