using Platform.Mediation;

namespace Kestova.Testing;

/// <summary>Watches the local mediation's test ads as a player does.</summary>
public static class TestAds
{
    /// <summary>Shortens the rewarded test ad: its reward comes after 2 s, its close button after 1 s.</summary>
    public static void MakeRewardedShort()
    {
        LocalMediation.TestSettings.RewardedSeconds = 2;
        LocalMediation.TestSettings.CloseButtonDelay = 1;
    }

    /// <summary>Waits for the test ad on screen, then watches it to its end or closes it as soon as it lets itself be closed.</summary>
    /// <exception cref="TimeoutException">No ad came, or it could not be watched or closed in time.</exception>
    public static void Watch(GameHarness harness, bool toTheEnd)
    {
        ArgumentNullException.ThrowIfNull(harness);
        if (!harness.Host.StepUntil(() => LocalMediation.ShowingAd is not null, 300))
            throw new TimeoutException("No test ad came on screen.");
        TestAdOverlay ad = LocalMediation.ShowingAd!;
        if (!harness.Host.StepUntil(() => toTheEnd ? ad.RewardEarned : ad.CanClose, 600) || !ad.Close())
            throw new TimeoutException("The test ad could not be watched and closed.");
    }
}
