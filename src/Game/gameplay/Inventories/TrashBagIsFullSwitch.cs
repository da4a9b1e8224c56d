using Brastil;

namespace Kestova;

/// <summary>
/// Active while the player's trash bag is full. It looks when enabled as well as on the bag's changes, so a view
/// made over a full bag (a restored one) or switched on again after a sale shows the bag as it is.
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
            OnBagChanged(_bag);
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
