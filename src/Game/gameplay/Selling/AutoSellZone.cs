using Brastil;
using Engine.Objects;
using Engine.Physics;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// A zone beside a collector that sells what lands in it: a thrown bag's contents or a loose world item,
/// through the collector's sale. It never sells special items.
/// </summary>
public sealed class AutoSellZone : GameBehaviour
{
    private static readonly Predicate<Item> CanAutoSell = static item => item.GetComponent<SpecialItem>() == null;

    [SerializeField] private Collector? _collector;
    [SerializeField] private Trigger? _trigger;

    /// <summary>The collector whose sale the zone uses.</summary>
    public Collector? Collector
    {
        get => _collector;
        set => _collector = value;
    }

    /// <summary>The trigger zone whose entries are sold.</summary>
    public Trigger? Trigger
    {
        get => _trigger;
        set
        {
            if (IsActiveAndEnabled)
                Unsubscribe();
            _trigger = value;
            if (IsActiveAndEnabled)
                Subscribe();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    private void Subscribe()
    {
        if (_trigger != null)
            _trigger.TriggerEntered += OnTriggerEntered;
    }

    private void Unsubscribe()
    {
        if (_trigger != null)
            _trigger.TriggerEntered -= OnTriggerEntered;
    }

    /// <exception cref="InvalidOperationException">The zone has no collector to sell through.</exception>
    private void OnTriggerEntered(Collider other)
    {
        GameObject entering = other.GameObject;
        if (entering.GetComponent<InventoryBase>() is { } inventory)
            SellBag(inventory);
        if (entering.GetComponent<WorldItem>() is { } worldItem)
            SellingCollector.SellWorldItem(worldItem, CanAutoSell);
    }

    // The sale's cloud is the bag's only removal, so the destroyer waits; a bag that keeps items the zone
    // does not sell (big items, cards) stays, so nothing unsold is lost with it.
    private void SellBag(InventoryBase bag)
    {
        GameObject owner = bag.GameObject;
        EmptyInventoryDestroyer? destroyer = owner.GetComponent<EmptyInventoryDestroyer>();
        CloudDestroyAnimation? cloud = owner.GetComponent<CloudDestroyAnimation>();
        bool animated = destroyer != null && cloud != null && destroyer.Enabled;
        if (animated)
            destroyer!.Enabled = false;
        try
        {
            SellingCollector.SellInventory(bag, CanAutoSell);
        }
        finally
        {
            if (animated && bag.IsEmpty)
                cloud!.DestroySelf().Forget();
            else if (animated)
                destroyer!.Enabled = true;
        }
    }

    private Collector SellingCollector =>
        _collector != null ? _collector : throw new InvalidOperationException($"Sell zone {Name} has no collector.");
}
