using Engine.Hosting;
using Engine.Platform;
using Platform.Mediation;
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>
/// A headless run with the SDK's ads started on the local mediation service: scripted HTTP, preferences in
/// a fresh folder, short latencies. Disposing resets every static it touched.
/// </summary>
internal sealed class SdkRun : IDisposable
{
    public const string CheckUrl = "https://check.test/generate_204";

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

    public bool Online { get; set; }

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

    /// <summary>Steps until every ad type but app-open is loaded, as the preload chain does it.</summary>
    public void WaitForAds() =>
        Assert.True(Host.StepUntil(() => Provider.IsAdReady(AdType.Interstitial) && Provider.IsAdReady(AdType.Rewarded) && Provider.IsAdReady(AdType.Banner), 1200));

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
