using Platform.Analytics;

namespace Quorral.Master;

/// <summary>The SDK's analytics settings; the settings asset overrides these defaults.</summary>
public sealed class AnalyticsSettings
{
    /// <summary>Providers that may send.</summary>
    public AnalyticsProviderType EnabledProviders = AnalyticsProviderTypes.All;

    /// <summary>Providers whose log lines are written.</summary>
    public AnalyticsProviderType LoggedProviders = AnalyticsProviderType.None;

    /// <summary>Providers that get ad revenue.</summary>
    public AnalyticsProviderType AdRevenueReceivers = AnalyticsProviderTypes.All;

    /// <summary>Turn the ad provider's reports into ad events.</summary>
    public bool SendAdShowEventsToAppMetrica = true;

    /// <summary>Send "new_session" at start.</summary>
    public bool SendSessionEventToAppMetrica = true;

    public AppMetricaSettings AppMetrica = new();
    public FacebookSettings Facebook = new();
    public FirebaseSettings Firebase = new();
    public TenjinSettings Tenjin = new();

    /// <summary>The https mirrors of the USD rate table, tried in order.</summary>
    public List<string> UsdRateUris = [];

    /// <summary>The app-metrics service's settings.</summary>
    public sealed class AppMetricaSettings
    {
        /// <summary>The service's key; a secret of the publisher, never logged or recorded.</summary>
        public string ApiKey = string.Empty;

        public bool CrashReporting = true;

        /// <summary>Seconds in the background after which a return starts a new session.</summary>
        public int SessionTimeout = 10;

        public bool LocationTracking;
        public bool DataSendingEnabled = true;
        public bool RevenueAutoTrackingEnabled = true;
    }

    /// <summary>Nothing to set: the provider stands by.</summary>
    public sealed class FacebookSettings
    {
    }

    /// <summary>Nothing to set: the service reads its own configuration.</summary>
    public sealed class FirebaseSettings
    {
    }

    /// <summary>The attribution service's settings.</summary>
    public sealed class TenjinSettings
    {
        /// <summary>The service's key on Android; a secret of the publisher, never logged or recorded.</summary>
        public string ApiKeyAndroid = string.Empty;

        /// <summary>Not read on this platform.</summary>
        public string ApiKeyIos = string.Empty;

        public AttributionStoreType StoreType = AttributionStoreType.GooglePlay;

        /// <summary>Not read on this platform.</summary>
        public bool RequestATT = true;

        /// <summary>Not read on this platform.</summary>
        public bool SendSKAD = true;

        public ImpressionsMethod ImpressionsMethodType = ImpressionsMethod.Subscribe;
        public bool ImportAttributionToAppMetrica = true;

        /// <summary>Not read on this platform.</summary>
        public bool ApplyJava11CompatibilityPatch = true;

        public bool OptInOutUsingCMP;

        /// <summary>How ad impressions reach the attribution service.</summary>
        public enum ImpressionsMethod
        {
            /// <summary>They do not.</summary>
            None = 0,

            /// <summary>The service follows the mediation service's impressions itself.</summary>
            Subscribe = 1,

            /// <summary>The provider hands each revenue report over as JSON.</summary>
            Json = 2,
        }
    }
}
