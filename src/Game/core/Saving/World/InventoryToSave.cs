using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>Marks the inventory on its object as one whose contents the save keeps, under the inventory's id.</summary>
[InventoryModule]
public sealed class InventoryToSave : GameBehaviour<InventoryToSave>
{
    [SerializeField] private InventoryBase? _inventory;

    /// <summary>The inventory on the same object: the set one, else the one found there.</summary>
    public InventoryBase? Inventory
    {
        get => _inventory != null ? _inventory : _inventory = GetComponent<InventoryBase>();
        set => _inventory = value;
    }
}
