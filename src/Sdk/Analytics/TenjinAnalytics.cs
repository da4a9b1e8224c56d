using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Analytics;
using Platform.Mediation;

namespace Quorral.Master;

/// <summary>
/// The provider on the attribution service. It connects once the mediation service has started; sends
/// before that wait in <c>postponedActions</c> (ad revenue is dropped instead). After connecting it hands
/// ad impressions to the service as the settings say and imports the install's attribution into the
/// app-metrics service, sending "new_install" on a first install. Main thread only.
/// </summary>
public sealed class TenjinAnalytics : IAnalyticsProvider
{
    public const string InstalledKey = "Installed";

    public const string NewInstallEvent = "new_install";

    /// <summary>The name the app-metrics service knows this attribution source by.</summary>
    public const string AttributionSource = "tenjin";

    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Queue<Action> postponedActions = new();
    private AnalyticsSettings? settings;
    private string apiKey = string.Empty;
    private AttributionClient? instance;
    private IAnalyticsProvider? appMetrics;
    private bool followsRevenue;
    private bool waitsForMediation;
    private decimal lastRevenue;
    private string lastRevenueText = "0";

    public event Action? OnInitialized;

    public bool IsInitialized { get; private set; }

    public bool Enabled => settings is { } current && (current.EnabledProviders & AnalyticsProviderType.Tenjin) != 0;

    /// <exception cref="ArgumentNullException"><paramref name="settings"/> is null.</exception>
    public void Initialize(AnalyticsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        if (!Enabled)
            return;
        apiKey = settings.Tenjin.ApiKeyAndroid ?? string.Empty;
        if (LocalMediation.IsInitialized)
        {
            Connect();
        }
        else if (!waitsForMediation)
        {
            waitsForMediation = true;
            LocalMediation.SdkInitialized += OnMediationInitialized;
        }
    }

    public void SendEvent(string name)
    {
        if (!Enabled)
            return;
        if (!IsInitialized)
            Postpone(name, null);
        else
            instance!.SendEvent(name);
    }

    public void SendEvent(string name, string? value)
    {
        if (value is null)
        {
            SendEvent(name);
            return;
        }
        if (!Enabled)
            return;
        if (!IsInitialized)
            Postpone(name, value);
        else
            instance!.SendEvent(name, value);
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Analytics.LogError("Tenjin can't send event with values!", AnalyticsProviderType.Tenjin);

    /// <summary>The amount as the event's value, in the invariant culture; dropped until connected.</summary>
    public void SendAdRevenue(string name, AdRevenueData revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        if (IsInitialized)
            instance!.SendEvent(name, RevenueText(revenue.AdRevenue));
    }

    /// <summary>A return to the app connects again.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
            Connect();
    }

    /// <summary>A revenue report of the mediation service as the attribution service reads an impression.</summary>
    internal static string ImpressionJson(AdInfo info, string adUnitId, string country)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, JsonOptions))
        {
            json.WriteStartObject();
            json.WriteString("creative_id", string.Empty);
            json.WriteString("placement", info.Placement ?? string.Empty);
            json.WriteString("format", info.AdFormat ?? string.Empty);
            json.WriteString("country", country ?? string.Empty);
            json.WriteString("ad_revenue_currency", "USD");
            json.WriteString("network_placement", info.NetworkPlacement ?? string.Empty);
            json.WriteString("revenue_precision", info.RevenuePrecision ?? string.Empty);
            json.WriteString("ad_unit_id", adUnitId ?? string.Empty);
            json.WriteNumber("revenue", double.IsFinite(info.Revenue) ? info.Revenue : 0);
            json.WriteString("network_name", info.NetworkName ?? string.Empty);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // Apart from the sends: a closure is made where the method that holds it starts, even on the way that needs none.
    private void Postpone(string name, string? value) => postponedActions.Enqueue(() => SendEvent(name, value));

    // The banner pays the same amount at every refresh: its text is made once. The scale too, since 0.5
    // and 0.50 are equal amounts written differently.
    private string RevenueText(decimal amount)
    {
        if (amount != lastRevenue || amount.Scale != lastRevenue.Scale)
        {
            lastRevenue = amount;
            lastRevenueText = amount.ToString(CultureInfo.InvariantCulture);
        }
        return lastRevenueText;
    }

    private void OnMediationInitialized()
    {
        LocalMediation.SdkInitialized -= OnMediationInitialized;
        waitsForMediation = false;
        Connect();
    }

    private void Connect()
    {
        if (!Enabled)
            return;
        AnalyticsSettings current = settings!;
        if (string.IsNullOrWhiteSpace(apiKey))
        {
            Engine.Platform.Log.Error("[Analytics] [Tenjin] No attribution key is set; attribution stays off.");
            return;
        }
        AnalyticsSettings.TenjinSettings own = current.Tenjin;
        instance = LocalAttribution.GetInstance(apiKey);
        if ((current.LoggedProviders & AnalyticsProviderType.Tenjin) != 0)
            instance.EnableDebugLogs();
        if (own.OptInOutUsingCMP)
            instance.OptInOutUsingCmp();
        instance.SetAppStoreType(own.StoreType);
        instance.Connect();
        if (own.ImpressionsMethodType == AnalyticsSettings.TenjinSettings.ImpressionsMethod.Json)
            FollowRevenue();
        else if (own.ImpressionsMethodType == AnalyticsSettings.TenjinSettings.ImpressionsMethod.Subscribe)
            instance.SubscribeMediationImpressions();
        if (own.ImportAttributionToAppMetrica)
            FollowAppMetrics();
        IsInitialized = true;
        OnInitialized?.Invoke();
        while (postponedActions.TryDequeue(out Action? send))
            send();
    }

    private void FollowRevenue()
    {
        if (followsRevenue)
            return;
        followsRevenue = true;
        LocalMediation.InterstitialEvents.RevenuePaid += OnRevenuePaid;
        LocalMediation.RewardedEvents.RevenuePaid += OnRevenuePaid;
        LocalMediation.BannerEvents.RevenuePaid += OnRevenuePaid;
        LocalMediation.AppOpenEvents.RevenuePaid += OnRevenuePaid;
    }

    private void OnRevenuePaid(string adUnitId, AdInfo info)
    {
        if (info is not null)
            instance?.MediationImpressionJson(ImpressionJson(info, adUnitId, LocalMediation.TestSettings.CountryCode));
    }

    private void FollowAppMetrics()
    {
        if (Analytics.Providers is null || !Analytics.Providers.TryGetValue(AnalyticsProviderType.AppMetrica, out IAnalyticsProvider? provider))
            return;
        appMetrics = provider;
        provider.OnInitialized -= ImportAttribution;
        provider.OnInitialized += ImportAttribution;
        if (provider.IsInitialized)
            ImportAttribution();
    }

    private void ImportAttribution()
    {
        appMetrics!.OnInitialized -= ImportAttribution;
        bool firstInstall = !Save.HasKey(InstalledKey);
        Save.SetInt(InstalledKey, 1);
        instance!.GetAttributionInfo(data =>
        {
            LocalAppMetrics.ReportExternalAttribution(AttributionSource, data);
            LocalAppMetrics.SendEventsBuffer();
            if (firstInstall)
                Analytics.SendEvent(AnalyticsProviderType.AppMetrica, NewInstallEvent, ("ad_network", (object)(data.TryGetValue("ad_network", out string? network) ? network : "organic")));
        });
    }
}
