using System.Globalization;

namespace Kestova;

/// <summary>
/// Whole seconds, rounded up: the ad break's announcement left while it runs, else the SDK's interstitial
/// cooldown left; empty without ad breaks. Checked every frame, rewritten only when the number changes.
/// </summary>
public sealed class AdBreakTimer : Caption
{
    private const int NoTimer = -1;
    private int _shownSeconds = NoTimer;

    public override string Text => SecondsLeft() is var seconds and >= 0 ? seconds.ToString(CultureInfo.InvariantCulture) : string.Empty;

    protected override void OnEnable()
    {
        _shownSeconds = SecondsLeft();
        base.OnEnable();
    }

    protected override void Update()
    {
        int seconds = SecondsLeft();
        if (seconds == _shownSeconds)
            return;
        _shownSeconds = seconds;
        UpdateCaption();
    }

    private static int SecondsLeft()
    {
        if (Game.Instance?.Ads is not { InterstitialTimer: { } timer } ads)
            return NoTimer;
        float seconds = timer.IsPreparingAdBreak ? timer.AdBreakTimeLeft : ads.GetInterstitialCooldownRemainder();
        return (int)MathF.Ceiling(MathF.Max(seconds, 0f));
    }
}
