using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Buys its booster for its hard price; with too little hard currency it does nothing.</summary>
public sealed class PurchaseBoosterButton : PointerIntractable
{
    [SerializeField] private BoosterIDProvider? _boosterIDTemplate;

    public BoosterIDProvider? BoosterIDProvider
    {
        get => _boosterIDTemplate;
        set => _boosterIDTemplate = value;
    }

    /// <exception cref="InvalidOperationException">No booster provider is set.</exception>
    public BoosterID BoosterID => _boosterIDTemplate ? _boosterIDTemplate!.Value : throw new InvalidOperationException("The purchase button has no booster.");

    /// <exception cref="KeyNotFoundException">The balance has no hard price for the booster.</exception>
    public long Price => Balance.Booster.HardPrice[BoosterID];

    /// <exception cref="InvalidOperationException">"{0} have no hard price to get".</exception>
    /// <exception cref="ArgumentException">The booster is already owned or has no duration; nothing is paid.</exception>
    protected override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        BoosterID id = BoosterID;
        if (!Balance.Booster.HardPrice.TryGetValue(id, out long price))
            throw new InvalidOperationException($"{id} have no hard price to get");
        if (HardCurrency.Value < price)
            return;
        Game.Boosters.AddWithConfigDuration(id);
        HardCurrency.Value -= price;
    }
}
