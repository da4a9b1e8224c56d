/*
 * Mirrors the price-raised flag of the provider's current item into one bool field that readers
 * can observe. Two subscriptions feed it: the provider's item change, held from enable to disable,
 * and the flag of the item bound at the moment, which Bind moves from the old item to the new one.
 * While disabled neither is held, so the field keeps its last value until the next enable binds
 * again.
 */
using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>On while the shown item's sell price has been raised; off for an item that is not sold.</summary>
public sealed class PriceIsIncreasedSwitch : Switch
{
    [SerializeField] private ItemProvider? _provider;
    private readonly ReactiveField<bool> _isActiveField = new(false);
    private SellableItem? _sellableItem;
    /// <summary>
    /// The provider subscribed to on enable, kept so that OnDisable unsubscribes from that same
    /// one.
    /// </summary>
    private ItemProvider? _followed;

    public ItemProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    public override IReadOnlyReactiveField<bool> IsActiveField => _isActiveField;

    protected override void OnEnable()
    {
        Bind();
        _followed = _provider;
        if (_followed != null)
            _followed.ItemField.Changed += OnItemChanged;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (_followed != null)
            _followed.ItemField.Changed -= OnItemChanged;
        _followed = null;
        Unbind();
        base.OnDisable();
    }

    private void OnItemChanged(Item? oldValue, Item? newValue) => Bind();

    private void Bind()
    {
        // Lets go of the previous item first; otherwise an item no longer shown could still write
        // the field.
        Unbind();
        if (_provider != null && _provider.ItemField.Value is { } item && item.GetComponent<SellableItem>() is { } sellable)
        {
            _sellableItem = sellable;
            _sellableItem.PriceIsIncreasedField.Changed += OnPriceIsIncreasedChanged;
            _isActiveField.Value = sellable.PriceIsIncreased;
        }
        else
        {
            _isActiveField.Value = false;
        }
    }

    private void Unbind()
    {
        if (_sellableItem != null)
            _sellableItem.PriceIsIncreasedField.Changed -= OnPriceIsIncreasedChanged;
        _sellableItem = null;
    }

    private void OnPriceIsIncreasedChanged(bool oldValue, bool newValue) => _isActiveField.Value = newValue;
}
