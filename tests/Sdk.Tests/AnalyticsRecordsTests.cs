using Engine.Platform;
using Platform.Analytics;
using Platform.Mediation;
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>The record files a user reads to see what the game reports.</summary>
public sealed class AnalyticsRecordsTests : IDisposable
{
    private readonly SdkRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Lines_are_appended_to_what_earlier_runs_left_and_a_full_file_moves_aside_keeping_three()
    {
        var file = new EventFile("test.jsonl") { MaxBytes = 1024 };
        file.Append("event", "earlier");
        new EventFile("test.jsonl").Append("event", "later");
        Assert.Equal(["earlier", "later"], RecordedLine.Events(file));

        for (int i = 0; i < 80; i++)
            new EventFile("test.jsonl") { MaxBytes = 1024 }.Append("event", "line", json => json.WriteRawValue($$"""{"n":{{i}}}"""));

        string folder = Path.GetDirectoryName(file.Path)!;
        Assert.Equal(Path.Combine(run.DataPath, EventFile.FolderName), folder);
        Assert.Equal(["test.jsonl", "test.jsonl.1", "test.jsonl.2", "test.jsonl.3"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        string[] paths = [file.Path + ".3", file.Path + ".2", file.Path + ".1", file.Path];
        Assert.All(paths, path => Assert.InRange(new FileInfo(path).Length, 1, 1024));
        // Whole lines only, oldest first, ending with the last one written.
        List<RecordedLine> kept = [.. paths.SelectMany(RecordedLine.ReadPath)];
        Assert.Equal("""{"n":79}""", kept[^1].Parameters);
        Assert.Equal(Enumerable.Range(80 - kept.Count, kept.Count).Select(n => $$"""{"n":{{n}}}"""), kept.Select(static line => line.Parameters));
    }

    [Fact]
    public void No_service_key_reaches_a_record_or_the_log_even_with_every_log_on()
    {
        using var log = new LogCapture();
        run.AnalyticsSettings.LoggedProviders = AnalyticsProviderTypes.All;
        run.Settings.Log = true;
        run.StartAnalytics();
        run.WaitForAds();
        LocalMediation.TestSettings.ImpressionRevenue = 0.01;
        Ads.ShowInterstitialWithoutCooldown(null, "Soda ads offer");
        Analytics.SendEvent(AnalyticsProviderTypes.All, "level_up", ("level", 2));
        SdkRun.WaitForEventAnalytics();
        run.Host.Step();

        string[] files = Directory.GetFiles(Path.Combine(run.DataPath, EventFile.FolderName));
        Assert.Equal([LocalAppMetrics.FileName, LocalAttribution.FileName, LocalEventAnalytics.FileName], files.Select(Path.GetFileName).Order(StringComparer.Ordinal));
        string everything = string.Concat(files.Select(File.ReadAllText)) + string.Join('\n', log.Messages.Select(static m => m.Text));
        Assert.Contains("level_up", everything, StringComparison.Ordinal);
        Assert.DoesNotContain(SdkRun.AppMetricsKey, everything, StringComparison.Ordinal);
        Assert.DoesNotContain(SdkRun.AttributionKey, everything, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_lost_with_one_warning_and_the_game_goes_on()
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(Path.Combine(run.DataPath, EventFile.FolderName, LocalEventAnalytics.FileName));

        LocalEventAnalytics.LogEvent("first");
        LocalEventAnalytics.LogEvent("second");
        LocalAppMetrics.Activate(new AppMetricsConfig(SdkRun.AppMetricsKey));
        LocalAppMetrics.ReportEvent("third");
        LocalAppMetrics.SendEventsBuffer();

        Assert.Single(log.Of(LogType.Warning), static line => line.Contains(LocalEventAnalytics.FileName, StringComparison.Ordinal));
        Assert.Equal(["third"], RecordedLine.Events(LocalAppMetrics.Records));
    }
}
