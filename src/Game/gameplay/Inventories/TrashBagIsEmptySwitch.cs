using Brastil;

namespace Kestova;

/// <summary>Active while the player's trash bag and big-item slot are both empty, such as to hide the drop button then.</summary>
public sealed class TrashBagIsEmptySwitch : Switch
{
    private InventoryBase? _bag;
    private InventoryBase? _bigItemSlot;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Player is { } player && player)
        {
            _bag = player.TrashBagInventory;
            _bigItemSlot = player.BigItemInventory;
            _bag.Changed += OnChanged;
            _bigItemSlot.Changed += OnChanged;
        }
        Evaluate();
    }

    protected override void OnDisable()
    {
        if (_bag != null)
            _bag.Changed -= OnChanged;
        if (_bigItemSlot != null)
            _bigItemSlot.Changed -= OnChanged;
        _bag = null;
        _bigItemSlot = null;
        base.OnDisable();
    }

    private void OnChanged(InventoryBase inventory) => Evaluate();

    private void Evaluate() => IsActive = _bag != null && _bigItemSlot != null && _bag.IsEmpty && _bigItemSlot.IsEmpty;
}
