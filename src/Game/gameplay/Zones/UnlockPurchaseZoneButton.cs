/*
 * Turns a click into a call to the provided zone's Unlock, which takes the price and records the
 * zone's id, or into a short message when the balance is too low; without a usable zone the click
 * does nothing more.
 */
using Engine.Objects;
using Engine.Tasks;
using Engine.UI.Events;

namespace Kestova;

/// <summary>The buy button of the unlock window: buys the provided zone, or says that the money is not enough.</summary>
public sealed class UnlockPurchaseZoneButton : PointerIntractable
{
    [SerializeField] private LockedZoneProvider? _lockedZoneProvider;

    public LockedZoneProvider? LockedZoneProvider
    {
        get => _lockedZoneProvider;
        set => _lockedZoneProvider = value;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (_lockedZoneProvider == null || _lockedZoneProvider.Value is not { } zone || !zone)
            return;
        // Unlock throws when the balance is below the price, so the same comparison comes first
        // here. A balance equal to the price buys: 500 against 500 leaves 0.
        if (SoftCurrency.Value >= zone.UnlockPrice)
        {
            zone.Unlock();
            return;
        }
        if (UI.QuickMessage is { } toast && toast)
            toast.Show(Localization.GetStringByKey(ItemSaler.NotEnoughResourcesKey, ItemSaler.MessagesTable), CancellationToken, ItemSaler.MessageSeconds).Forget();
    }
}
