using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Platform.Analytics;
using Platform.Mediation;

namespace Quorral.Master;

/// <summary>Starts the SDK by itself once a run, before the first scene: settings, ads, analytics, connectivity.</summary>
public static class Startup
{
    [BeforeFirstSceneLoad]
    public static void OnLoad()
    {
        // Each run starts from nothing, as a new process does.
        ResetStatics();
        Application.Quitting += CloseRecords;
        if (Resources.Load<Settings>(Settings.AssetName) is not { } settings)
        {
            Log.Error($"The SDK settings \"{Settings.AssetName}\" were not found in the resources; ads and analytics stay off.");
            return;
        }
        Version.version = settings.version ?? string.Empty;
        Ads.Initialize(settings.AdsSettings);
        Analytics.Initialize(settings.AnalyticsSettings);
        Network.CheckUrl = settings.ConnectivityCheckUrl;
        RoutineRunner.Run(Network.CheckConnectionRoutine());
        IAdsProvider provider = Ads.Provider!;
        if (provider.IsInitialized)
            LogVersion();
        else
            provider.OnInitialized += LogVersion;
    }

    /// <summary>Forgets the SDK's state and the mediation service's, as at process start.</summary>
    internal static void ResetStatics()
    {
        Ads.ResetStatics();
        Analytics.ResetStatics();
        UsdCurrency.ResetStatics();
        Network.ResetStatics();
        EngineEvents.ResetStatics();
        RoutineRunner.ResetStatics();
        LocalAd.ResetStatics();
        Version.version = string.Empty;
        LocalMediation.Reset();
        LocalAppMetrics.Reset();
        LocalEventAnalytics.Reset();
        LocalCrashReporter.Reset();
        LocalAttribution.Reset();
        EventFile.NewSession();
    }

    // The record files stay open between lines; a quit closes them, as a reset does.
    private static void CloseRecords()
    {
        LocalAppMetrics.Records.Close();
        LocalEventAnalytics.Records.Close();
        LocalAttribution.Records.Close();
    }

    private static void LogVersion() => Log.Info("Quorral Master version: " + Version.version);
}
