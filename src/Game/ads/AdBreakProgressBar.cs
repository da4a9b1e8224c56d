namespace Kestova;

/// <summary>The share of the ad break's announcement still left, read every frame; empty while no break is announced.</summary>
public sealed class AdBreakProgressBar : ProgressBar
{
    /// <summary>The share of <paramref name="preparationSeconds"/> that <paramref name="timer"/> has left, 0 to 1.</summary>
    public static float ShareLeft(InterstitialTimerAds? timer, float preparationSeconds)
    {
        if (timer is null || !timer.IsPreparingAdBreak)
            return 0f;
        if (preparationSeconds <= 0f)
            return 1f;
        return Math.Clamp(1f - (preparationSeconds - timer.AdBreakTimeLeft) / preparationSeconds, 0f, 1f);
    }

    protected override void Update()
    {
        if (Game.Instance is { } game)
            Progress = ShareLeft(game.Ads?.InterstitialTimer, game.Config.Ads.TimeBeforeAdShow);
    }
}
