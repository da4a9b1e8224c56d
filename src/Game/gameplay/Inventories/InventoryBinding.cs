using Brastil;

namespace Kestova;

/// <summary>
/// Follows the inventory of a provider: hears the provider's field and the current inventory's changes,
/// moving to a new inventory when the provider gets one, and reports every change: a new inventory through
/// <paramref name="replaced"/> where it is given, else like any change.
/// </summary>
internal sealed class InventoryBinding(Action changed, Action? replaced = null)
{
    private InventoryProvider? _provider;
    private InventoryBase? _inventory;

    public bool IsBound => _provider != null;

    public void Bind(InventoryProvider provider)
    {
        Unbind();
        _provider = provider;
        provider.InventoryField.Changed += OnInventoryReplaced;
        Follow(provider.Inventory);
    }

    public void Unbind()
    {
        if (_provider != null)
            _provider.InventoryField.Changed -= OnInventoryReplaced;
        _provider = null;
        Follow(null);
    }

    private void Follow(InventoryBase? inventory)
    {
        if (_inventory != null)
            _inventory.Changed -= OnInventoryChanged;
        _inventory = inventory;
        if (_inventory != null)
            _inventory.Changed += OnInventoryChanged;
    }

    private void OnInventoryReplaced(InventoryBase? oldValue, InventoryBase? newValue)
    {
        Follow(newValue);
        (replaced ?? changed)();
    }

    private void OnInventoryChanged(InventoryBase inventory) => changed();
}
