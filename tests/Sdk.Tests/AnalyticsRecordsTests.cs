/*
 * Tests the record files themselves: appending, rolling over, following the data folder, and
 * coping with a path that can't be written. Some tests drive an EventFile directly, while others
 * run the whole SDK and compare what the three services recorded for the same ads and events. The
 * services keep their files in one folder under the run's data path, so a test can list, delete or
 * block them there by name. Since a service can hold its file open between lines, changing the
 * file on disk is part of what is tested.
 */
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

    /// <summary>
    /// Returns the parameter texts of the lines matching both type and name, in file order, so
    /// repeated lines stay in the list and can be counted.
    /// </summary>
    private static List<string> Parameters(EventFile file, string type, string name) =>
        [.. RecordedLine.Read(file).Where(line => line.Type == type && line.Event == name).Select(static line => line.Parameters)];

    [Fact]
    public void Lines_are_appended_to_what_earlier_runs_left_and_a_full_file_moves_aside_keeping_three()
    {
        // The first writer is disposed before the second opens the same name, as when one process
        // ends and another starts.
        using (var earlier = new EventFile("test.jsonl"))
            earlier.Append("event", "earlier");
        using var file = new EventFile("test.jsonl") { MaxBytes = 1024 };
        file.Append("event", "later");
        Assert.Equal(["earlier", "later"], RecordedLine.Events(file));

        // One file kept open for every line, as a service keeps its own.
        for (int i = 0; i < 80; i++)
            file.Append("event", "line", i, static (json, n) => json.WriteRawValue($$"""{"n":{{n}}}"""));

        string folder = Path.GetDirectoryName(file.Path)!;
        Assert.Equal(Path.Combine(run.DataPath, EventFile.FolderName), folder);
        Assert.Equal(["test.jsonl", "test.jsonl.1", "test.jsonl.2", "test.jsonl.3"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // A higher suffix means an older file, so reading .3, .2, .1 and then the plain name gives
        // the lines in the order they were written.
        string[] paths = [file.Path + ".3", file.Path + ".2", file.Path + ".1", file.Path];
        Assert.All(paths, path => Assert.InRange(new FileInfo(path).Length, 1, 1024));
        // Whole lines only, oldest first, ending with the last one written.
        List<RecordedLine> kept = [.. paths.SelectMany(RecordedLine.ReadPath)];
        Assert.Equal("""{"n":79}""", kept[^1].Parameters);
        // The kept numbers must run without a gap up to 79. If 60 lines were kept, they would be
        // 20 to 79. The two lines written at the start must have been dropped with the oldest
        // files.
        Assert.Equal(Enumerable.Range(80 - kept.Count, kept.Count).Select(n => $$"""{"n":{{n}}}"""), kept.Select(static line => line.Parameters));
    }

    [Fact]
    public void An_open_record_follows_a_new_data_folder_and_a_file_taken_away_from_under_it()
    {
        using var file = new EventFile("test.jsonl");
        file.Append("event", "first");
        // On Unix an open handle to a deleted file still accepts writes that no reader of the path
        // will see. Append therefore has to notice that the path is gone and create the file
        // again.
        File.Delete(file.Path);
        file.Append("event", "after the delete");
        Assert.Equal(["after the delete"], RecordedLine.Events(file));

        // The path is kept now because file.Path follows the data folder, which changes inside the
        // next block.
        string firstPath = file.Path;
        using (new TempDataFolder())
        {
            file.Append("event", "in another folder");
            Assert.Equal(["in another folder"], RecordedLine.Events(file));
        }
        // The old file must hold just its own line, so the write made in the other folder did not
        // land here as well.
        Assert.Equal(["after the delete"], RecordedLine.ReadPath(firstPath).Select(static line => line.Event));
    }

    [Fact]
    public void No_service_key_reaches_a_record_or_the_log_even_with_every_log_on()
    {
        using var log = new LogCapture();
        // Both log switches go on before start-up, so the messages of the start itself are
        // searched too.
        run.AnalyticsSettings.LoggedProviders = AnalyticsProviderTypes.All;
        run.Settings.Log = true;
        run.StartAnalytics();
        run.WaitForAds();
        LocalMediation.TestSettings.ImpressionRevenue = 0.01;
        Ads.ShowInterstitialWithoutCooldown(null, "Soda ads offer");
        Analytics.SendEvent(AnalyticsProviderTypes.All, "level_up", ("level", 2));
        // Event analytics can write from its worker thread, so the files are read only after it
        // has finished.
        SdkRun.WaitForEventAnalytics();
        run.Host.Step();

        string[] files = Directory.GetFiles(Path.Combine(run.DataPath, EventFile.FolderName));
        Assert.Equal([LocalAppMetrics.FileName, LocalAttribution.FileName, LocalEventAnalytics.FileName], files.Select(Path.GetFileName).Order(StringComparer.Ordinal));
        string everything = string.Concat(files.Select(File.ReadAllText)) + string.Join('\n', log.Messages.Select(static m => m.Text));
        // Finding the event shows that the gathered text holds real output; without this, the two
        // searches below would pass on an empty string.
        Assert.Contains("level_up", everything, StringComparison.Ordinal);
        Assert.DoesNotContain(SdkRun.AppMetricsKey, everything, StringComparison.Ordinal);
        Assert.DoesNotContain(SdkRun.AttributionKey, everything, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_banner_refresh_is_recorded_alike_by_each_service()
    {
        run.StartAnalytics();
        run.Provider.AppVersion = "1.2.3.4";
        LocalMediation.TestSettings.BannerRefreshSeconds = 1;
        LocalMediation.TestSettings.ImpressionRevenue = 0.0015;
        run.WaitForAds();
        // The preload chain shows the banner at the start's placement; from then on only the refreshes report.
        run.Host.StepSeconds(2);
        // Removing the files sets the counts to zero while the services keep running; their
        // records create new files at the next line.
        foreach (string file in Directory.GetFiles(Path.Combine(run.DataPath, EventFile.FolderName)))
            File.Delete(file);
        run.Host.StepSeconds(5);

        List<string> revenue = Parameters(LocalAppMetrics.Records, "revenue", "ad_revenue");
        List<string> events = Parameters(LocalEventAnalytics.Records, "event", Analytics.AD_REVENUE_EVENT);
        List<string> attributed = Parameters(LocalAttribution.Records, "event", Analytics.AD_REVENUE_EVENT);
        List<string> impressions = Parameters(LocalAttribution.Records, "impression", "mediation_impression");
        // One refresh a second over five seconds gives about five lines, and the range leaves room
        // for when the first and last ones fall. The other services must match the exact count.
        Assert.InRange(revenue.Count, 3, 5);
        Assert.All([events.Count, attributed.Count, impressions.Count], count => Assert.Equal(revenue.Count, count));
        Assert.Equal("""{"amount":0.0015,"currency":"USD","ad_type":"Banner","ad_network":"Local test network","ad_unit_id":"banner","ad_unit_name":"","ad_placement_id":"","ad_placement_name":"banner","precision":"","payload":{}}""", Assert.Single(revenue.Distinct()));
        // The long value is 0.0015 stored as a float and then widened to a double. The other
        // services write 0.0015.
        Assert.Equal("""{"ad_platform":"Local test network","ad_source":"banner","ad_unit_name":"banner","ad_format":"Banner","value":0.001500000013038516,"currency":"USD"}""", Assert.Single(events.Distinct()));
        Assert.Equal("""{"value":"0.0015"}""", Assert.Single(attributed.Distinct()));
        // Here the placement carries the app version after an underscore, while the revenue line
        // above has the plain name.
        Assert.Equal("""{"format":"BANNER","ad_unit_id":"banner","network_name":"Local test network","placement":"banner_1.2.3.4","revenue":0.0015,"revenue_precision":"exact"}""", Assert.Single(impressions.Distinct()));

        // The strip's caption follows a new placement at the next refresh.
        Assert.Equal("Test banner · banner_1.2.3.4", SdkRun.BannerCaption());
        Ads.ShowBanner("Main screen");
        // Two seconds are longer than the refresh interval of one, so at least one refresh has
        // picked up the new placement.
        run.Host.StepSeconds(2);
        Assert.Equal("Test banner · Main screen_1.2.3.4", SdkRun.BannerCaption());
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_lost_with_one_warning_and_the_game_goes_on()
    {
        using var log = new LogCapture();
        // A directory with the record's name makes every attempt to open it as a file fail.
        string blocker = Path.Combine(run.DataPath, EventFile.FolderName, LocalEventAnalytics.FileName);
        Directory.CreateDirectory(blocker);

        LocalEventAnalytics.LogEvent("first");
        LocalEventAnalytics.LogEvent("second");
        LocalAppMetrics.Activate(new AppMetricsConfig(SdkRun.AppMetricsKey));
        LocalAppMetrics.ReportEvent("third");
        LocalAppMetrics.SendEventsBuffer();

        Assert.Single(log.Of(LogType.Warning), static line => line.Contains(LocalEventAnalytics.FileName, StringComparison.Ordinal));
        Assert.Equal(["third"], RecordedLine.Events(LocalAppMetrics.Records));

        // Once the file can be written again, the next line is.
        Directory.Delete(blocker);
        LocalEventAnalytics.LogEvent("fourth");
        Assert.Equal(["fourth"], RecordedLine.Events(LocalEventAnalytics.Records));
        // The list is counted without a filter this time: neither the second failure nor the
        // recovery may add a warning.
        Assert.Single(log.Of(LogType.Warning));
    }

    [Fact]
    public void A_pipe_at_a_record_name_is_never_opened_so_no_line_can_hold_the_game()
    {
        using var log = new LogCapture();
        string path = Path.Combine(run.DataPath, EventFile.FolderName, LocalEventAnalytics.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using FifoPeer? pipe = FifoPeer.Make(path);
        if (pipe is null)
            return;

        LocalEventAnalytics.LogEvent("first");
        LocalEventAnalytics.LogEvent("second");
        LocalEventAnalytics.Records.Close();
        // The pipe is disposed here, before its results are read, and again at the end of the
        // method, so Dispose must allow a second call.
        pipe.Dispose();

        Assert.False(pipe.WasOpened);
        Assert.Empty(pipe.Received);
        Assert.Single(log.Of(LogType.Warning), static line => line.Contains(LocalEventAnalytics.FileName, StringComparison.Ordinal));
    }
}
