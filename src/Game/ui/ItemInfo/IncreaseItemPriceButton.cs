/*
 * Passes a click on to the sellable component of the provider's current item, looked up at click
 * time, and does nothing when the provider, the item or that component is missing.
 */
using Brastil;
using Engine.Objects;
using Engine.Tasks;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Raises the shown item's sell price for a rewarded ad.</summary>
public sealed class IncreaseItemPriceButton : PointerIntractable
{
    [SerializeField] private ItemProvider? _itemProvider;

    public ItemProvider? ItemProvider
    {
        get => _itemProvider;
        set => _itemProvider = value;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        if (_itemProvider != null && _itemProvider.ItemField.Value is { } item && item.GetComponent<SellableItem>() is { } sellable)
            sellable.IncreasePriceByAds().Forget();
    }
}
