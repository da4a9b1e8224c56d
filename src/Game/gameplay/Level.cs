using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>The gameplay scene's references that gameplay features reach through <see cref="Game.ActiveLevel"/>.</summary>
[ExecutionOrder(-1)]
public sealed class Level : GameBehaviour
{
    [SerializeField] private TrashPile[] _trashPiles = [];
    [SerializeField] private LockedZone[] _lockedZones = [];
    [SerializeField] private Collector? _collector;
    [SerializeField] private ItemSaler? _vendingSoda;
    [SerializeField] private InteractWindowOpener? _upgradesPC;
    [SerializeField] private InventoryBase? _bigItemsStorage;
    [SerializeField] private InventoryItemsSeller? _bigItemsStorageSeller;
    [SerializeField] private GameObject? _debugZone;
    [SerializeField] private GameObject? _fence;

    /// <summary>The scene's trash piles; the first is the default one, filled on a first start.</summary>
    public IReadOnlyList<TrashPile> TrashPiles => _trashPiles;

    /// <summary>The zones to buy, in the order their piles follow the default one in <see cref="TrashPiles"/>.</summary>
    public IReadOnlyList<LockedZone> LockedZones => _lockedZones;

    public Collector? Collector => _collector;

    /// <summary>The soda vending machine.</summary>
    public ItemSaler? VendingSoda => _vendingSoda;

    /// <summary>The window opener of the upgrade computer.</summary>
    public InteractWindowOpener? UpgradesPC => _upgradesPC;

    /// <summary>The storage for big items, an inventory with a filter.</summary>
    public InventoryBase? BigItemsStorage => _bigItemsStorage;

    /// <summary>The seller that empties the big-items storage for money.</summary>
    public InventoryItemsSeller? BigItemsStorageSeller => _bigItemsStorageSeller;

    public GameObject? DebugZone => _debugZone;

    public GameObject? Fence => _fence;

    /// <summary>Sets the locked zones and the vending machine when the scene is built.</summary>
    public void SetShopReferences(LockedZone[] lockedZones, ItemSaler? vendingSoda)
    {
        ArgumentNullException.ThrowIfNull(lockedZones);
        _lockedZones = lockedZones;
        _vendingSoda = vendingSoda;
    }

    /// <summary>Sets the references when the scene is built.</summary>
    public void SetReferences(TrashPile[] trashPiles, Collector? collector, InventoryBase? bigItemsStorage = null,
        GameObject? debugZone = null, GameObject? fence = null)
    {
        ArgumentNullException.ThrowIfNull(trashPiles);
        _trashPiles = trashPiles;
        _collector = collector;
        _bigItemsStorage = bigItemsStorage;
        _debugZone = debugZone;
        _fence = fence;
    }

    /// <summary>Sets the big-items storage and its seller when the scene is built.</summary>
    public void SetBigItemsStorage(InventoryBase? storage, InventoryItemsSeller? seller)
    {
        _bigItemsStorage = storage;
        _bigItemsStorageSeller = seller;
    }

    /// <summary>Sets the upgrade computer's window opener when the scene is built.</summary>
    public void SetUpgradesPC(InteractWindowOpener? upgradesPC) => _upgradesPC = upgradesPC;
}
