using Brastil;
using Engine.Objects;
using Engine.Physics;

namespace Kestova;

/// <summary>
/// A zone that takes the big items thrown into it into a storage: a loose special world item, or the special
/// items of a bag or another inventory that lands in it. Everything else stays where it is.
/// </summary>
public sealed class AutoUnloadZone : GameBehaviour
{
    [SerializeField] private GridInventoryWithFilter? _inventoryToLoadIn;
    private Trigger? _trigger;

    /// <summary>The storage the zone fills.</summary>
    public GridInventoryWithFilter? InventoryToLoadIn
    {
        get => _inventoryToLoadIn;
        set => _inventoryToLoadIn = value;
    }

    /// <summary>
    /// Adds <paramref name="item"/> to the storage when it is a special item of the storage's types that the
    /// storage does not hold yet; true when all of it went in.
    /// </summary>
    public bool TryLoadSpecialItem(Item? item)
    {
        if (item == null || _inventoryToLoadIn == null || item.GetComponent<SpecialItem>() is not { } special)
            return false;
        if (!_inventoryToLoadIn.Filters.Contains(special.Type) || _inventoryToLoadIn.Items.Contains(item))
            return false;
        return _inventoryToLoadIn.AddItem(item) == null;
    }

    protected override void Awake()
    {
        base.Awake();
        _trigger = GetComponent<Trigger>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_trigger != null)
            _trigger.TriggerEntered += OnTriggerEntered;
    }

    protected override void OnDisable()
    {
        if (_trigger != null)
            _trigger.TriggerEntered -= OnTriggerEntered;
        base.OnDisable();
    }

    private void OnTriggerEntered(Collider other)
    {
        GameObject entering = other.GameObject;
        if (entering.GetComponent<WorldItem>() is { IsViewOnly: false } worldItem && worldItem.Item is { } item && TryLoadSpecialItem(item))
            Destroy(worldItem.GameObject);
        if (entering.GetComponent<InventoryBase>() is { } inventory && !ReferenceEquals(inventory, _inventoryToLoadIn))
        {
            foreach (Item candidate in inventory.Items)
            {
                if (candidate.GetComponent<SpecialItem>() is { } special && _inventoryToLoadIn != null && _inventoryToLoadIn.Filters.Contains(special.Type))
                    TryLoadSpecialItem(candidate);
            }
        }
    }
}
