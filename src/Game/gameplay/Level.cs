using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>The gameplay scene's references that gameplay features reach through <see cref="Game.ActiveLevel"/>.</summary>
[ExecutionOrder(-1)]
public sealed class Level : GameBehaviour
{
    [SerializeField] private TrashPile[] _trashPiles = [];
    [SerializeField] private Collector? _collector;
    [SerializeField] private InteractWindowOpener? _upgradesPC;
    [SerializeField] private InventoryBase? _bigItemsStorage;
    [SerializeField] private GameObject? _debugZone;
    [SerializeField] private GameObject? _fence;

    /// <summary>The scene's trash piles; the first is the default one, filled on a first start.</summary>
    public IReadOnlyList<TrashPile> TrashPiles => _trashPiles;

    public Collector? Collector => _collector;

    /// <summary>The window opener of the upgrade computer.</summary>
    public InteractWindowOpener? UpgradesPC => _upgradesPC;

    /// <summary>The storage for big items, an inventory with a filter.</summary>
    public InventoryBase? BigItemsStorage => _bigItemsStorage;

    public GameObject? DebugZone => _debugZone;

    public GameObject? Fence => _fence;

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

    /// <summary>Sets the upgrade computer's window opener when the scene is built.</summary>
    public void SetUpgradesPC(InteractWindowOpener? upgradesPC) => _upgradesPC = upgradesPC;
}
