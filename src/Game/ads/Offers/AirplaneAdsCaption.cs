namespace Kestova;

/// <summary>What the flying airplane pays: its amount and the icon of its currency; empty before the launch or without the offer.</summary>
public sealed class AirplaneAdsCaption : Caption
{
    private CurrencyAirplaneOffer? _followedOffer;

    public override string Text
    {
        get
        {
            if (!Game.IsInitialized || Game.Instance?.Ads?.CurrencyAirplaneOffer is not { } offer)
                return string.Empty;
            return offer.RewardAmount.ToMoneyText(offer.RewardCurrencyType);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Game.Instance?.Ads is { } ads)
        {
            _followedOffer = ads.CurrencyAirplaneOffer;
            _followedOffer.IsActiveField.Changed += OnOfferStateChanged;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_followedOffer is not null)
            _followedOffer.IsActiveField.Changed -= OnOfferStateChanged;
        _followedOffer = null;
    }

    private void OnOfferStateChanged(bool oldValue, bool newValue) => UpdateCaption();
}
