using Engine.UI.Events;

namespace Kestova;

/// <summary>A click takes the soda offer; without the ad service the player is told that ads are unavailable.</summary>
public sealed class AcceptSodaOfferButton : PointerIntractable
{
    protected override void OnPointerClick(PointerEventData eventData)
    {
        if (Game.Instance?.Ads is not { } ads)
            Game.Instance?.ShowOptionalModuleUnavailableMessageForget(Game.AdsUnavailableMessageKey);
        else
            _ = ads.SodaOffer.TryAccept(); // logs its own failure
    }
}
