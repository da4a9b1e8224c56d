/*
 * Tests how the AppMetrica, Firebase and Tenjin providers start, and what happens to sends that
 * arrive before they are ready. Firebase waits for a dependency check that runs on a worker
 * thread, and Tenjin waits for the mediation service, so the tests hold these back, send, and then
 * let them finish. Results are read from the record files, from the providers' own state and from
 * saved values. Waits for the worker and host steps must come before the records are read, or
 * lines may still be on their way.
 */
using Engine.Platform;
using Platform.Analytics;
using Platform.Mediation;
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>The three working providers' start-ups: postponed sends, first launch, attribution import and impressions.</summary>
public sealed class AnalyticsProviderTests : IDisposable
{
    private readonly SdkRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The table is looked up at each use, so this works only after Analytics.Initialize and
    /// returns the provider of the latest start.
    /// </summary>
    private static FirebaseAnalytics EventAnalytics => (FirebaseAnalytics)Analytics.Providers![AnalyticsProviderType.Firebase];

    [Fact]
    public void Sends_while_the_dependency_check_runs_are_replayed_on_its_thread_once_each_and_in_order()
    {
        // Two signals hold the worker in a known place: checkStarted tells the test that the check
        // is running, and checkMayAnswer keeps it there until the test lets go. The ten second
        // limits make a broken start-up fail instead of hanging the run.
        using var checkMayAnswer = new ManualResetEventSlim();
        using var checkStarted = new ManualResetEventSlim();
        LocalEventAnalytics.DependencyCheck = () =>
        {
            checkStarted.Set();
            checkMayAnswer.Wait(TimeSpan.FromSeconds(10));
            return DependencyStatus.Available;
        };
        run.AnalyticsSettings.EnabledProviders = AnalyticsProviderType.Firebase;
        Analytics.Initialize(run.AnalyticsSettings);
        Assert.True(checkStarted.Wait(TimeSpan.FromSeconds(10)));

        var expected = new List<string>();
        // The name is added to the expected list by the same thread that sends it, so that list is
        // the exact order of sending.
        void Send(int i)
        {
            string name = "step_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Analytics.SendEvent(AnalyticsProviderType.Firebase, name, ("level", i), ("price", 0.5));
            expected.Add(name);
        }
        for (int i = 0; i < 200; i++)
            Send(i);
        // While the check is held, all 200 sends must sit in the queue and nothing may reach the
        // disk.
        Assert.False(EventAnalytics.IsInitialized);
        Assert.Equal(200, EventAnalytics.PostponedCount);
        Assert.False(File.Exists(LocalEventAnalytics.Records.Path));

        // The main thread goes on sending while the worker replays.
        checkMayAnswer.Set();
        // These 600 sends race with the replay of the first 200. A send that went straight to the
        // service before the queue was empty would overtake older ones and break the order checked
        // below.
        for (int i = 200; i < 800; i++)
            Send(i);
        SdkRun.WaitForEventAnalytics();

        List<RecordedLine> logged = RecordedLine.Read(LocalEventAnalytics.Records);
        // Comparing the full list of 800 names catches a lost, doubled or swapped event, and also
        // any extra event from start-up.
        Assert.Equal(expected, logged.Select(static line => line.Event));
        Assert.Equal("""{"level":"0","price":"0.5"}""", logged[0].Parameters);
        Assert.Equal(0, EventAnalytics.PostponedCount);
        Assert.True(LocalCrashReporter.ReportUncaughtExceptionsAsFatal);
    }

    [Fact]
    public void A_failed_dependency_check_logs_its_status_and_keeps_the_sends_waiting()
    {
        using var log = new LogCapture();
        LocalEventAnalytics.DependencyCheck = static () => DependencyStatus.UpdateRequired;
        run.AnalyticsSettings.LoggedProviders = AnalyticsProviderType.Firebase;
        Analytics.Initialize(run.AnalyticsSettings);
        SdkRun.WaitForEventAnalytics();
        run.Host.Step();

        Analytics.SendEvent(AnalyticsProviderTypes.All, "level_up");

        Assert.Contains("[Analytics] [Firebase] Could not resolve all Firebase dependencies: UpdateRequired", log.Of(LogType.Error));
        Assert.False(EventAnalytics.IsInitialized);
        // The count of one is the send just above, so start-up itself put nothing in Firebase's
        // queue, and the failed check did not throw the waiting send away.
        Assert.Equal(1, EventAnalytics.PostponedCount);
        Assert.False(File.Exists(LocalEventAnalytics.Records.Path));
    }

    [Fact]
    public void The_first_run_activates_app_metrics_as_a_new_install_and_later_runs_as_an_update()
    {
        run.AnalyticsSettings.EnabledProviders = AnalyticsProviderType.AppMetrica;
        Analytics.Initialize(run.AnalyticsSettings);
        // The fallback is 1, so a 0 can only come from a value that the start has saved.
        Assert.Equal(0, Save.GetInt(AppMetricaAnalytics.APPMETRICA_FIRST_LAUNCH, 1));

        // A later process on the same data folder.
        Startup.ResetStatics();
        // Static state is cleared and preferences are reset, yet the saved first launch value has
        // to survive both, because the second activation depends on it.
        Preferences.Reset();
        Analytics.Initialize(run.AnalyticsSettings);

        List<RecordedLine> activations = [.. RecordedLine.Read(LocalAppMetrics.Records).Where(static line => line.Type == "activation")];
        Assert.Equal(2, activations.Count);
        Assert.Contains("\"first_activation_as_update\":false", activations[0].Parameters);
        Assert.Contains("\"first_activation_as_update\":true", activations[1].Parameters);
        // Each start opens a session of its own, and the count below expects one session event
        // from each.
        Assert.NotEqual(activations[0].Session, activations[1].Session);
        Assert.Equal(2, RecordedLine.Events(LocalAppMetrics.Records).Count(static name => name == Analytics.SessionEvent));
    }

    [Fact]
    public void Attribution_waits_for_the_mediation_service_then_replays_events_drops_early_revenue_and_imports_once()
    {
        LocalAttribution.AttributionData = new Dictionary<string, string> { ["ad_network"] = "unity", ["campaign"] = "spring" };
        Ads.Initialize(run.Settings);
        Analytics.Initialize(run.AnalyticsSettings);
        var tenjin = (TenjinAnalytics)Analytics.Providers![AnalyticsProviderType.Tenjin];
        Analytics.SendEvent(AnalyticsProviderType.Tenjin, "early", "value");
        // Both sends come before Tenjin is ready but fare differently: the event is queued and
        // replayed, while the revenue is dropped.
        Analytics.SendAdRevenue(AnalyticsProviderType.Tenjin, Analytics.AD_REVENUE_EVENT, new AdRevenueData(0.5, "USD"));
        Assert.False(tenjin.IsInitialized);

        Assert.True(run.Host.StepUntil(() => tenjin.IsInitialized, 120));
        // Regaining focus makes the provider connect again, which gives the second "connect" in
        // the list below.
        tenjin.OnApplicationFocus(true);

        Assert.Equal(["connect", "event", "connect"], RecordedLine.Read(LocalAttribution.Records).Select(static line => line.Type));
        Assert.Equal("""{"value":"value"}""", RecordedLine.Read(LocalAttribution.Records)[1].Parameters);
        Assert.Equal(1, Save.GetInt(TenjinAnalytics.InstalledKey, 0));
        List<RecordedLine> appMetrics = RecordedLine.Read(LocalAppMetrics.Records);
        // The two connects go with two attribution lines, but the new install event may appear
        // once only; the saved InstalledKey is already 1 by then.
        Assert.Equal(2, appMetrics.Count(static line => line.Type == "attribution" && line.Event == TenjinAnalytics.AttributionSource));
        RecordedLine install = Assert.Single(appMetrics, static line => line.Event == TenjinAnalytics.NewInstallEvent);
        // Only the network is passed on with the install event; the campaign from the attribution
        // data is left out.
        Assert.Equal("""{"ad_network":"unity"}""", install.Parameters);
    }

    [Theory]
    [InlineData(AnalyticsSettings.TenjinSettings.ImpressionsMethod.Subscribe)]
    [InlineData(AnalyticsSettings.TenjinSettings.ImpressionsMethod.Json)]
    [InlineData(AnalyticsSettings.TenjinSettings.ImpressionsMethod.None)]
    public void Ad_impressions_reach_the_attribution_service_as_the_settings_say(AnalyticsSettings.TenjinSettings.ImpressionsMethod method)
    {
        // The method has to be chosen before StartAnalytics, so that the provider starts up with
        // it.
        run.AnalyticsSettings.Tenjin.ImpressionsMethodType = method;
        LocalMediation.TestSettings.CountryCode = "DE";
        run.StartAnalytics();
        run.WaitForAds();
        LocalMediation.TestSettings.ImpressionRevenue = 0.002;

        Ads.ShowInterstitialWithoutCooldown(null, "Soda ads offer");

        // The banner may have made an impression of its own.
        List<RecordedLine> impressions = [.. RecordedLine.Read(LocalAttribution.Records)
            .Where(static line => line.Type == "impression" && line.Parameters.Contains("\"INTER\"", StringComparison.Ordinal))];
        Assert.Equal(method == AnalyticsSettings.TenjinSettings.ImpressionsMethod.None ? 0 : 1, impressions.Count);
        // Subscribe and None are checked by count alone; the full text below is compared only for
        // Json.
        if (method != AnalyticsSettings.TenjinSettings.ImpressionsMethod.Json)
            return;
        // Only the start and the end of the line are compared, which leaves room for a suffix
        // after the placement name.
        Assert.StartsWith("""{"creative_id":"","placement":"Soda ads offer""", impressions[0].Parameters);
        Assert.EndsWith(""","format":"INTER","country":"DE","ad_revenue_currency":"USD","network_placement":"test-Interstitial","revenue_precision":"exact","ad_unit_id":"inter","revenue":0.002,"network_name":"Local test network"}""", impressions[0].Parameters);
    }
}
