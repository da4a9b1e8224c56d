/*
 * Data flows one way: the item is asked for its CollectionCard component and the result is written
 * to the card provider, once on enable and again at each item change until disabled.
 */
using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>Passes the card module of an item provider's item on to a card provider, so card views can show an item.</summary>
public sealed class ItemCollectionCardProvider : GameBehaviour
{
    [SerializeField] private ItemProvider? _itemProvider;
    [SerializeField] private CollectionCardProvider? _cardProvider;
    /// <summary>
    /// The provider subscribed to, kept so that OnDisable unsubscribes from it even if ItemProvider
    /// was reassigned meanwhile.
    /// </summary>
    private ItemProvider? _followed;

    public ItemProvider? ItemProvider
    {
        get => _itemProvider;
        set => _itemProvider = value;
    }

    public CollectionCardProvider? CardProvider
    {
        get => _cardProvider;
        set => _cardProvider = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _followed = _itemProvider;
        if (_followed != null)
            _followed.ItemField.Changed += OnItemChanged;
        Pass();
    }

    protected override void OnDisable()
    {
        if (_followed != null)
            _followed.ItemField.Changed -= OnItemChanged;
        _followed = null;
        base.OnDisable();
    }

    private void OnItemChanged(Item? oldValue, Item? newValue) => Pass();

    private void Pass()
    {
        // Without an item provider or an item, null is written, which clears the card passed
        // before.
        if (_cardProvider != null)
            _cardProvider.Value = _itemProvider != null && _itemProvider.ItemField.Value is { } item ? item.GetComponent<CollectionCard>() : null;
    }
}
