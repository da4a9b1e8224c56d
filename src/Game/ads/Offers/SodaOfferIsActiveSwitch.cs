using Brastil;

namespace Kestova;

/// <summary>On while the soda offer is open; always off without the ad service.</summary>
public sealed class SodaOfferIsActiveSwitch : Switch
{
    private readonly ReactiveField<bool> _noOffer = new(false);

    public override IReadOnlyReactiveField<bool> IsActiveField => Game.Instance?.Ads?.SodaOffer?.IsActiveField ?? _noOffer;
}
