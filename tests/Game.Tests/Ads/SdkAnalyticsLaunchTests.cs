/*
 * Launches the game twice on one data folder and then inspects the files the SDK's analytics left
 * there. Each launch waits until the install-tracking provider is ready and an ad has loaded, so
 * the lines looked for have been recorded. The API keys gathered along the way are afterwards
 * searched for in each file of the analytics folder.
 */
using Platform.Analytics;
using Quorral.Master;

namespace Kestova.Tests.Ads;

/// <summary>What the SDK's analytics records across real launches on the default content.</summary>
public sealed class SdkAnalyticsLaunchTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Two_launches_record_an_install_then_an_update_with_their_own_sessions_and_never_a_key()
    {
        var keys = new List<string>();
        for (int run = 0; run < 2; run++)
        {
            // Disposed at the end of each round, so the second launch finds the folder as a
            // finished first run left it.
            using var harness = new GameHarness(dataPath: temp.Path);
            harness.GoOnline();
            harness.Boot();
            var tenjin = (TenjinAnalytics)Analytics.Providers![AnalyticsProviderType.Tenjin];
            Assert.True(harness.Host.StepUntil(() => tenjin.IsInitialized && RecordedLine.Events(LocalAppMetrics.Records).Contains("ad_loaded"), 1200));
            keys.Add(Analytics.Settings!.AppMetrica.ApiKey);
            keys.Add(Analytics.Settings.Tenjin.ApiKeyAndroid);
        }

        string folder = Path.Combine(temp.Path, EventFile.FolderName);
        List<RecordedLine> appMetrics = RecordedLine.ReadPath(Path.Combine(folder, LocalAppMetrics.FileName));
        List<RecordedLine> activations = [.. appMetrics.Where(static line => line.Type == "activation")];
        Assert.Equal(2, activations.Count);
        Assert.Contains("\"first_activation_as_update\":false", activations[0].Parameters);
        Assert.Contains("\"first_activation_as_update\":true", activations[1].Parameters);
        Assert.Equal(2, appMetrics.Select(static line => line.Session).Distinct().Count());
        Assert.Equal(2, appMetrics.Count(static line => line.Event == Analytics.SessionEvent));
        // One line over both runs: the second launch must not count as another install.
        RecordedLine install = Assert.Single(appMetrics, static line => line.Event == TenjinAnalytics.NewInstallEvent);
        Assert.Equal("""{"ad_network":"organic"}""", install.Parameters);
        Assert.Contains(appMetrics, static line => line.Event == "ad_loaded" && line.Parameters == """{"inter":""}""");

        // Makes sure there are real values to search for before their absence below is taken as a
        // result.
        Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(key)));
        foreach (string file in Directory.GetFiles(folder))
        {
            string text = File.ReadAllText(file);
            Assert.All(keys, key => Assert.DoesNotContain(key, text, StringComparison.Ordinal));
        }
    }
}
