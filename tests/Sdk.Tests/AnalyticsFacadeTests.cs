/*
 * Tests the static Analytics facade by reading back the lines the local services write to their
 * record files. The analytics settings that a test changes are set before analytics starts; then
 * the test sends events or raises ad reports, and the records are read last. Two tests put a
 * FakeProvider into Ads.Provider and raise its events by hand, while others show an ad through the
 * local mediation service. Settings, providers and records are reached through static classes, so
 * the SdkRun that each test owns has to be disposed before the next one begins.
 */
using System.Globalization;
using Engine.Platform;
using Platform.Analytics;
using Platform.Mediation;
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>The analytics facade on the local stand-ins: which service gets what, and what the ad reports become.</summary>
public sealed class AnalyticsFacadeTests : IDisposable
{
    private const AnalyticsProviderType AppMetrica = AnalyticsProviderType.AppMetrica;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row gets its
    /// own run and Dispose ends it.
    /// </summary>
    private readonly SdkRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// A service is expected to get the event only when its flag is in both values. With Firebase
    /// and Facebook enabled and a mask of all, only the event analytics column is true, because
    /// Facebook has no record to look into here.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsProviderTypes.All, AnalyticsProviderTypes.All, true, true, true)]
    [InlineData(AnalyticsProviderTypes.All, AnalyticsProviderType.AppMetrica, true, false, false)]
    [InlineData(AnalyticsProviderType.AppMetrica, AnalyticsProviderTypes.All, true, false, false)]
    [InlineData(AnalyticsProviderTypes.All, AnalyticsProviderType.Firebase | AnalyticsProviderType.Tenjin, false, true, true)]
    [InlineData(AnalyticsProviderType.Firebase | AnalyticsProviderType.Facebook, AnalyticsProviderTypes.All, false, true, false)]
    [InlineData(AnalyticsProviderTypes.All, AnalyticsProviderType.None, false, false, false)]
    public void An_event_reaches_the_services_that_are_both_enabled_and_in_the_mask(
        AnalyticsProviderType enabled, AnalyticsProviderType mask, bool appMetrics, bool eventAnalytics, bool attribution)
    {
        run.AnalyticsSettings.EnabledProviders = enabled;
        run.StartAnalytics();

        // The provider table holds all four keys in this order whatever is enabled, so a disabled
        // service is left out when sending and not by a missing entry.
        Assert.Equal([AppMetrica, AnalyticsProviderType.Facebook, AnalyticsProviderType.Firebase, AnalyticsProviderType.Tenjin], Analytics.Providers!.Keys);
        Analytics.SendEvent(mask, "level_up");

        Assert.Equal(appMetrics, RecordedLine.Events(LocalAppMetrics.Records).Contains("level_up"));
        Assert.Equal(eventAnalytics, RecordedLine.Events(LocalEventAnalytics.Records).Contains("level_up"));
        Assert.Equal(attribution, RecordedLine.Events(LocalAttribution.Records).Contains("level_up"));
    }

    [Fact]
    public void Ad_revenue_reaches_only_the_enabled_services_even_though_every_provider_receives_revenue()
    {
        run.AnalyticsSettings.EnabledProviders = AppMetrica;
        run.StartAnalytics();
        run.WaitForAds();
        LocalMediation.TestSettings.ImpressionRevenue = 0.0012;

        Ads.ShowInterstitialWithoutCooldown(null, "Soda ads offer");
        run.Host.Step();

        RecordedLine revenue = Assert.Single(RecordedLine.Read(LocalAppMetrics.Records), static line => line.Type == "revenue");
        Assert.Contains("\"amount\":0.0012", revenue.Parameters);
        Assert.Contains("\"ad_type\":\"Interstitial\"", revenue.Parameters);
        // The expected text leaves off the closing quote, so the recorded name may go on after the
        // placement.
        Assert.Contains("\"ad_placement_name\":\"Soda ads offer", revenue.Parameters);
        // The check is for no file at all, which is stricter than no revenue line: a disabled
        // service may not write a start-up line either.
        Assert.False(File.Exists(LocalEventAnalytics.Records.Path));
        Assert.False(File.Exists(LocalAttribution.Records.Path));
    }

    /// <summary>
    /// Each row holds a report, the event names expected in order, and the one parameter text that
    /// all those events share. A completed interstitial gives four events, each with the placement
    /// as its key, while banner reports give none.
    /// </summary>
    public static TheoryData<string, string[], string> AdReports => new()
    {
        { "completed Interstitial Soda ads offer", ["inter_show", "IA_show", "IR_show", "IRA_show"], """{"Soda ads offer":""}""" },
        { "completed Rewarded Cash train", ["reward_show", "IR_show", "IRA_show"], """{"Cash train":""}""" },
        { "completed AppOpen appopen", ["appopen_show", "IA_show", "IRA_show"], """{"appopen":""}""" },
        { "completed Banner banner", [], "" },
        { "loaded Banner", [], "" },
        { "loaded AppOpen", ["ad_loaded"], """{"appopen":""}""" },
        { "loaded Interstitial", ["ad_loaded"], """{"inter":""}""" },
        { "started Rewarded Cash train", ["ad_started"], """{"reward":"Cash train"}""" },
        { "started Banner banner", [], "" },
        { "failed Interstitial Interstitial timer", ["ad_request_failed"], """{"inter":"Interstitial timer"}""" },
        { "error Rewarded Soda ads offer", ["ad_error"], """{"reward":"No fill"}""" },
        { "local house", ["local_show"], """{"house":""}""" },
    };

    [Theory]
    [MemberData(nameof(AdReports))]
    public void Ad_reports_become_app_metrics_events(string report, string[] events, string parameters)
    {
        var ads = new FakeProvider();
        Ads.Provider = ads;
        // The session event would otherwise be an event line too and stand in front of the names
        // each row expects.
        run.AnalyticsSettings.SendSessionEventToAppMetrica = false;
        Analytics.Initialize(run.AnalyticsSettings);

        // At most three parts are cut, so a placement keeps its spaces: "completed Rewarded Cash
        // train" gives "completed", "Rewarded" and "Cash train".
        string[] words = report.Split(' ', 3);
        AdType type = words.Length > 1 && Enum.TryParse(words[1], out AdType parsed) ? parsed : 0;
        // With only two words the last one is taken, which makes "house" the placement of "local
        // house". For "loaded Banner" this yields "Banner", which goes unused because ReportLoaded
        // takes just the type.
        string placement = words.Length > 2 ? words[2] : words[^1];
        switch (words[0])
        {
            case "completed": ads.ReportCompleted(type, placement); break;
            case "loaded": ads.ReportLoaded(type); break;
            case "started": ads.ReportStarted(type, placement); break;
            case "failed": ads.ReportRequestFailed(type, placement); break;
            // The message is fixed, and it is what the expected parameters hold for an error: "No
            // fill" stands there in place of the row's placement.
            case "error": ads.ReportError(type, placement, "No fill"); break;
            default: ads.ReportLocalAdCompleted(placement); break;
        }

        // Start-up also writes an activation line, so lines of other types are filtered out before
        // the names are compared.
        List<RecordedLine> sent = [.. RecordedLine.Read(LocalAppMetrics.Records).Where(static line => line.Type == "event")];
        Assert.Equal(events, sent.Select(static line => line.Event));
        // Assert.All passes on an empty list, so the empty parameter text of the rows without
        // events is never compared.
        Assert.All(sent, line => Assert.Equal(parameters, line.Parameters));
    }

    [Fact]
    public void Start_up_sends_the_session_event_and_follows_revenue_but_ad_events_only_when_asked()
    {
        var ads = new FakeProvider();
        Ads.Provider = ads;
        run.AnalyticsSettings.SendAdShowEventsToAppMetrica = false;
        run.AnalyticsSettings.EnabledProviders = AppMetrica;
        Analytics.Initialize(run.AnalyticsSettings);

        ads.ReportCompleted(AdType.Interstitial, "Soda ads offer");
        ads.ReportLoaded(AdType.Rewarded);
        ads.ReportRevenue(AdType.Rewarded, new AdRevenueData(0.5, "USD"));

        // The whole list is compared, so the completed and loaded reports must have left no line:
        // activation and the session event come from start-up, and only the revenue comes from a
        // report.
        Assert.Equal(["activation", "event", "revenue"], RecordedLine.Read(LocalAppMetrics.Records).Select(static line => line.Type));
        Assert.Equal([Analytics.SessionEvent], RecordedLine.Events(LocalAppMetrics.Records));
    }

    [Fact]
    public void Pairs_become_the_parameters_and_a_repeated_key_is_refused()
    {
        run.AnalyticsSettings.EnabledProviders = AppMetrica;
        run.StartAnalytics();

        Analytics.SendEvent(AppMetrica, "upgrade", ("skill", "Speed"), ("level", 3));
        var error = Assert.Throws<ArgumentException>(() => Analytics.SendEvent(AppMetrica, "upgrade", ("level", 3), ("level", 4)));

        Assert.Contains("\"level\"", error.Message, StringComparison.Ordinal);
        // The last line still belongs to the first call, which shows that the refused call wrote
        // nothing before it threw. Text is quoted and the level stays a JSON number.
        Assert.Equal("""{"skill":"Speed","level":3}""", RecordedLine.Read(LocalAppMetrics.Records).Last().Parameters);
        Assert.Single(RecordedLine.Events(LocalAppMetrics.Records), "upgrade");
    }

    [Fact]
    public void Sends_before_start_up_are_dropped_and_log_lines_follow_the_logged_providers()
    {
        using var log = new LogCapture();
        // Both calls come before start-up and must leave no trace later, so they are dropped and
        // not queued.
        Analytics.SendEvent(AppMetrica, "too_early");
        Analytics.Log("not yet", AnalyticsProviderType.Tenjin);

        run.AnalyticsSettings.LoggedProviders = AnalyticsProviderType.Tenjin;
        run.StartAnalytics();
        Analytics.Log("one", AnalyticsProviderType.Tenjin);
        Analytics.Log("two", AppMetrica);
        // Tenjin takes no key and value pairs in this form: the call logs the error checked below
        // and records no line.
        Analytics.SendEvent(AnalyticsProviderType.Tenjin, "level_up", ("level", 2));

        Assert.DoesNotContain("too_early", RecordedLine.Events(LocalAppMetrics.Records));
        Assert.Contains("[Analytics] [Tenjin] one", log.Of(LogType.Info));
        Assert.DoesNotContain(log.Of(LogType.Info), line => line.Contains("two", StringComparison.Ordinal) || line.Contains("not yet", StringComparison.Ordinal));
        // The full error list is compared, so this must be the only error logged since the capture
        // was opened.
        Assert.Equal(["[Analytics] [Tenjin] Tenjin can't send event with values!"], log.Of(LogType.Error));
        Assert.DoesNotContain("level_up", RecordedLine.Events(LocalAttribution.Records));
    }

    [Fact]
    public void Numbers_are_sent_in_the_invariant_culture_on_a_device_with_a_decimal_comma()
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        // German formatting would turn 1234.5 into "1234,5". The culture is switched before
        // start-up, so any number formatted on the way is exposed to it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            run.StartAnalytics();
            run.WaitForAds();
            LocalMediation.TestSettings.ImpressionRevenue = 0.0012;

            Analytics.SendEvent(AnalyticsProviderTypes.All, "bought", ("price", 1234.5), ("share", 0.25f), ("pile", new Dictionary<string, int> { ["12"] = 12 }));
            Ads.ShowInterstitialWithoutCooldown(null, "Interstitial timer");
            run.Host.Step();
        }
        finally
        {
            // The test thread may go on to run other tests, so its culture is put back even when a
            // step throws.
            CultureInfo.CurrentCulture = culture;
        }

        // The same values take a different shape in each service: here numbers stay numbers and
        // the dictionary is a nested object. Event analytics gets text throughout, with the
        // dictionary as escaped JSON inside a string.
        Assert.Equal("""{"price":1234.5,"share":0.25,"pile":{"12":12}}""", RecordedLine.Read(LocalAppMetrics.Records).Single(static l => l.Event == "bought").Parameters);
        Assert.Contains("\"amount\":0.0012", RecordedLine.Read(LocalAppMetrics.Records).Single(static l => l.Type == "revenue").Parameters);
        Assert.Equal("""{"price":"1234.5","share":"0.25","pile":"{\"12\":12}"}""", RecordedLine.Read(LocalEventAnalytics.Records).Single(static l => l.Event == "bought").Parameters);
        Assert.Equal("""{"value":"0.0012"}""", RecordedLine.Read(LocalAttribution.Records).Single(static l => l.Event == Analytics.AD_REVENUE_EVENT).Parameters);
    }
}
