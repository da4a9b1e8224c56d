using Engine.Objects;

namespace Brastil;

/// <summary>Exposes an inventory to views; subclasses point it at the player's inventories.</summary>
public class InventoryProvider : Behaviour
{
    [SerializeField] private ReactiveField<InventoryBase?> _inventory = new();

    public ReactiveField<InventoryBase?> InventoryField => _inventory;

    public InventoryBase? Inventory => _inventory.Value;
}
