namespace Kestova;

/// <summary>The soda offer's time left as a bar, re-read every frame; empty without the offer.</summary>
public sealed class SodaOfferTimerBar : ProgressBar
{
    protected override void Update() => Progress = Game.Instance?.Ads?.SodaOffer?.OfferProgress ?? 0f;
}
