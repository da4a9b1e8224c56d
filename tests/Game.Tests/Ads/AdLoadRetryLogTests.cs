/*
 * Boots the game with no network and the ad log switched on, then reads the captured log to check
 * that a streak of failed loads gives one line per ad unit and its end one more. Lines are picked
 * by text fragment, so the counts depend on the wording of the messages.
 */
using Engine.Assets;
using Engine.Platform;
using Platform.Mediation;

namespace Kestova.Tests.Ads;

/// <summary>What the ad log says while the launched game retries its ad loads offline, and when it gets back online.</summary>
public sealed class AdLoadRetryLogTests : HarnessTest
{
    private List<string> Lines(string fragment) =>
        [.. log.Messages.Select(static m => m.Text).Where(text => text.Contains(fragment, StringComparison.Ordinal))];

    [Fact]
    public void A_streak_of_failed_loads_is_logged_once_per_unit_and_its_end_once_while_the_retries_go_on()
    {
        // Switched on before the boot so that the very first failed loads are logged as well.
        Resources.Load<Quorral.Master.Settings>(Quorral.Master.Settings.AssetName)!.AdsSettings.Log = true;
        harness.Boot();

        // A minute holds about twelve retries at 5 s each, so two lines in all show that the
        // repeats were kept quiet.
        harness.Host.StepSeconds(60);
        List<string> failures = Lines("ad load failed with id");
        Assert.Equal(2, failures.Count);
        Assert.Single(failures, static line => line.Contains("Interstitial ad load failed", StringComparison.Ordinal));
        Assert.Single(failures, static line => line.Contains("Banner ad load failed", StringComparison.Ordinal));
        // The retries themselves go on every 5 s.
        Assert.InRange(((Quorral.Master.AppLovinAds)Quorral.Master.Ads.Provider!).Units[Quorral.Master.AdType.Interstitial].retryAttempt, 8, 12);

        harness.GoOnline();
        Assert.True(harness.Host.StepUntil(() => LocalMediation.IsInterstitialReady(InterstitialId()), 1200));
        harness.Host.StepSeconds(10);
        // Lines searches the whole log since the start, so a count still at 2 means no failure was
        // logged after the first minute.
        Assert.Equal(2, Lines("ad load failed with id").Count);
        List<string> recoveries = Lines("failed loads");
        Assert.Equal(2, recoveries.Count);
        string interstitial = Assert.Single(recoveries, static line => line.Contains("Interstitial ad loaded with id", StringComparison.Ordinal));
        Assert.EndsWith("the first: No network connection (" + ErrorInfo.NoNetwork + ")", interstitial, StringComparison.Ordinal);
        Assert.DoesNotContain(log.Messages, static m => m.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Reads the id from the live provider, so the game must have booted first.
    /// </summary>
    private static string InterstitialId() =>
        ((Quorral.Master.AppLovinAds)Quorral.Master.Ads.Provider!).Units[Quorral.Master.AdType.Interstitial].Id;
}
