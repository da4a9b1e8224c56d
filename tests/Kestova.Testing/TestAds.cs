using Engine.Hosting;
using Platform.Mediation;

namespace Kestova.Testing;

/// <summary>The local mediation's test ads as a test watches them: short, and closed like a player would.</summary>
public static class TestAds
{
    /// <summary>Rewarded ads earn after 2 s and can be closed after 1 s, so a test waits seconds, not a quarter minute.</summary>
    public static void MakeShort()
    {
        LocalMediation.TestSettings.RewardedSeconds = 2;
        LocalMediation.TestSettings.CloseButtonDelay = 1;
    }

    /// <summary>Waits for the test ad on screen and closes it at its end, or as soon as it lets itself be closed.</summary>
    public static void Watch(HeadlessHost host, bool toTheEnd)
    {
        ArgumentNullException.ThrowIfNull(host);
        Assert(host.StepUntil(() => LocalMediation.ShowingAd is not null, 300), "No test ad came on screen.");
        TestAdOverlay ad = LocalMediation.ShowingAd!;
        Assert(host.StepUntil(() => toTheEnd ? ad.RewardEarned : ad.CanClose, 600), "The test ad did not end.");
        Assert(ad.Close(), "The test ad could not be closed.");
    }

    private static void Assert(bool condition, string failure)
    {
        if (!condition)
            throw new InvalidOperationException(failure);
    }
}
