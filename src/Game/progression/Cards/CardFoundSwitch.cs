/*
 * Derives IsActive from the card's own IsFound, once on enable and again whenever the player's
 * collection reports a change.
 */
using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>On while the provider's card is in the player's cards collection; follows the collection while enabled.</summary>
public sealed class CardFoundSwitch : Switch
{
    [SerializeField] private CollectionCardProvider? _provider;
    /// <summary>
    /// The collection subscribed to, held so that OnDisable detaches from that same object; null
    /// when no player existed on enable.
    /// </summary>
    private InventoryBase? _collection;

    public CollectionCardProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    protected override void OnEnable()
    {
        _collection = Player is { } player && player ? player.CardsCollection : null;
        if (_collection != null)
            _collection.Changed += OnCollectionChanged;
        Refresh();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (_collection != null)
            _collection.Changed -= OnCollectionChanged;
        _collection = null;
        base.OnDisable();
    }

    private void OnCollectionChanged(InventoryBase inventory) => Refresh();

    /// <summary>
    /// A missing provider or card gives off; IsFound compares item ids, so another instance of the
    /// same item counts.
    /// </summary>
    private void Refresh() => IsActive = _provider != null && _provider.Value is { } card && card.IsFound;
}
