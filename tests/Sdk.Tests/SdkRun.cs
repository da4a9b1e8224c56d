using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Platform.Mediation;
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>
/// A headless run with the SDK's ads, and where asked its analytics, started on the local stand-ins: scripted
/// HTTP, preferences and records in a fresh folder, short latencies. Disposing resets every static it touched.
/// </summary>
internal sealed class SdkRun : IDisposable
{
    public const string CheckUrl = "https://check.test/generate_204";

    public const string AppMetricsKey = "app-metrics-key-5e1c0ffee";

    public const string AttributionKey = "attribution-key-7d15ea5e";

    private readonly TempDataFolder folder = new();

    public SdkRun(bool online = true)
    {
        Http.Service = HttpScript;
        Host = new HeadlessHost();
        Startup.ResetStatics();
        Online = online;
        NetworkReachability.Provider = () => Online;
        LocalMediation.TestSettings.InitializationLatency = 0.1f;
        LocalMediation.TestSettings.LoadLatency = 0.2f;
        LocalMediation.TestSettings.CloseButtonDelay = 1f;
        LocalMediation.TestSettings.RewardedSeconds = 2f;
    }

    public HeadlessHost Host { get; }

    public ScriptedHttpService HttpScript { get; } = new();

    public AdsSettings Settings { get; } = TestSettings();

    public AnalyticsSettings AnalyticsSettings { get; } = new() { AppMetrica = { ApiKey = AppMetricsKey }, Tenjin = { ApiKeyAndroid = AttributionKey } };

    public bool Online { get; set; }

    public string DataPath => folder.Path;

    public AppLovinAds Provider => (AppLovinAds)Ads.Provider!;

    public static AdsSettings TestSettings()
    {
        var settings = new AdsSettings { AppLovin = { SdkKey = "test-key" } };
        settings.AppLovin.InterstitialId.Android = "inter";
        settings.AppLovin.RewardedId.Android = "rewarded";
        settings.AppLovin.BannerId.Android = "banner";
        settings.AppLovin.AppOpenId.Android = "app-open";
        return settings;
    }

    /// <summary>Starts the ads and steps until the service is ready; the connectivity follows <see cref="Online"/>.</summary>
    public void StartAds(bool waitForReady = true)
    {
        Ads.Initialize(Settings);
        LocalMediation.Connectivity = () => Online;
        if (waitForReady)
            Assert.True(Host.StepUntil(() => Provider.IsInitialized, 120));
    }

    /// <summary>
    /// Starts the ads and the analytics in the order of the SDK start-up, then waits until the mediation service
    /// is ready and the enabled event-analytics and attribution providers have started.
    /// </summary>
    public void StartAnalytics()
    {
        Ads.Initialize(Settings);
        LocalMediation.Connectivity = () => Online;
        Analytics.Initialize(AnalyticsSettings);
        var providers = Analytics.Providers!;
        var tenjin = (TenjinAnalytics)providers[AnalyticsProviderType.Tenjin];
        Assert.True(Host.StepUntil(() => Provider.IsInitialized && (tenjin.IsInitialized || !tenjin.Enabled), 120));
        WaitForEventAnalytics();
    }

    /// <summary>Waits, without stepping frames, until the event-analytics provider's dependency check has answered.</summary>
    public static void WaitForEventAnalytics()
    {
        if (((FirebaseAnalytics)Analytics.Providers![AnalyticsProviderType.Firebase]).Startup is { } startup)
            Assert.True(startup.Wait(TimeSpan.FromSeconds(10)));
    }

    /// <summary>Steps until every ad type but app-open is loaded, as the preload chain does it.</summary>
    public void WaitForAds() =>
        Assert.True(Host.StepUntil(() => Provider.IsAdReady(AdType.Interstitial) && Provider.IsAdReady(AdType.Rewarded) && Provider.IsAdReady(AdType.Banner), 1200));

    /// <summary>The caption of the test banner on screen.</summary>
    public static string BannerCaption() =>
        Assert.Single(EngineObject.FindObjectsByType<Label>(), static label => label.IsActiveAndEnabled && label.Text.StartsWith("Test banner", StringComparison.Ordinal)).Text;

    public void Dispose()
    {
        Host.Dispose();
        Startup.ResetStatics();
        Http.Reset();
        NetworkReachability.Reset();
        Preferences.Reset();
        folder.Dispose();
    }
}
