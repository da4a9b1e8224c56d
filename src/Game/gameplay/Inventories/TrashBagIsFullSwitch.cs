using Brastil;

namespace Kestova;

/// <summary>
/// Active while the player's trash bag is full. It is evaluated on the bag's changes only, not when enabled,
/// so it keeps its last state until the bag changes.
/// </summary>
public sealed class TrashBagIsFullSwitch : Switch
{
    private GridInventory? _bag;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Player is { } player && player)
        {
            _bag = player.TrashBagInventory;
            _bag.Changed += OnBagChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_bag != null)
            _bag.Changed -= OnBagChanged;
        _bag = null;
        base.OnDisable();
    }

    private void OnBagChanged(InventoryBase inventory) => IsActive = _bag != null && _bag.IsFull;
}
