using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>Marks an inventory made at run time (a thrown bag), which the save re-creates at load.</summary>
[InventoryModule]
public sealed class DynamicInventory : GameBehaviour<DynamicInventory>
{
    [SerializeField] private InventoryBase? _linkedInventory;

    /// <summary>The inventory on the same object: the set one, else the one found there.</summary>
    public InventoryBase? LinkedInventory
    {
        get => _linkedInventory != null ? _linkedInventory : _linkedInventory = GetComponent<InventoryBase>();
        set => _linkedInventory = value;
    }
}
