using System.Globalization;

namespace Kestova;

/// <summary>
/// Whole seconds, rounded up: the ad break's announcement left while it runs, else the SDK's interstitial
/// cooldown left; empty without ad breaks. Checked every frame, rewritten only when the number changes.
/// </summary>
public sealed class AdBreakTimer : CountdownCaption
{
    private const int NoTimer = -1;

    public override string Text => NumberNow() is var seconds and >= 0 ? seconds.ToString(CultureInfo.InvariantCulture) : string.Empty;

    protected override int NumberNow()
    {
        if (Game.Instance?.Ads is not { InterstitialTimer: { } timer } ads)
            return NoTimer;
        float seconds = timer.IsPreparingAdBreak ? timer.AdBreakTimeLeft : ads.GetInterstitialCooldownRemainder();
        return (int)MathF.Ceiling(MathF.Max(seconds, 0f));
    }
}
