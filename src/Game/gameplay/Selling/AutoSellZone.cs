using Brastil;
using Engine.Objects;
using Engine.Physics;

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
            SellingCollector.SellInventory(inventory, CanAutoSell);
        if (entering.GetComponent<WorldItem>() is { } worldItem)
            SellingCollector.SellWorldItem(worldItem, CanAutoSell);
    }

    private Collector SellingCollector =>
        _collector != null ? _collector : throw new InvalidOperationException($"Sell zone {Name} has no collector.");
}
