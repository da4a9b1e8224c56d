using System.Text.Json;
using Engine.Platform;
using Platform.Mediation;

namespace Platform.Analytics;

/// <summary>
/// The attribution service for one key (see <see cref="LocalAttribution.GetInstance"/>). What it is sent is
/// written to <see cref="LocalAttribution.Records"/>: each connect with its settings, events with their
/// value, and ad impressions. The key itself is never written.
/// </summary>
public sealed class AttributionClient
{
    private bool followsMediation;

    internal AttributionClient()
    {
    }

    public bool DebugLogs { get; private set; }

    /// <summary>Consent comes from the consent platform; the stand-in has none, so this is only kept.</summary>
    public bool UsesConsentPlatform { get; private set; }

    public AttributionStoreType StoreType { get; private set; }

    public int Connections { get; private set; }

    public void EnableDebugLogs() => DebugLogs = true;

    public void OptInOutUsingCmp() => UsesConsentPlatform = true;

    public void SetAppStoreType(AttributionStoreType storeType) => StoreType = storeType;

    public void Connect()
    {
        Connections++;
        Write("connect", "connect", this, static (json, client) =>
        {
            json.WriteStartObject();
            json.WriteString("store", client.StoreType.ToString());
            json.WriteBoolean("consent_platform", client.UsesConsentPlatform);
            json.WriteNumber("connection", client.Connections);
            json.WriteEndObject();
        });
    }

    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    public void SendEvent(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Write<object?>("event", name, null, null);
    }

    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    public void SendEvent(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Write("event", name, value ?? string.Empty, static (json, text) =>
        {
            json.WriteStartObject();
            json.WriteString("value", text);
            json.WriteEndObject();
        });
    }

    /// <summary>Follows the mediation service's revenue reports of every format itself; a second call changes nothing.</summary>
    public void SubscribeMediationImpressions()
    {
        if (followsMediation)
            return;
        followsMediation = true;
        LocalMediation.InterstitialEvents.RevenuePaid += OnImpression;
        LocalMediation.RewardedEvents.RevenuePaid += OnImpression;
        LocalMediation.BannerEvents.RevenuePaid += OnImpression;
        LocalMediation.AppOpenEvents.RevenuePaid += OnImpression;
    }

    /// <summary>One ad impression handed over as a JSON object.</summary>
    /// <exception cref="ArgumentException"><paramref name="json"/> is not a JSON object.</exception>
    public void MediationImpressionJson(string json)
    {
        if (!JsonText.IsObject(json))
            throw new ArgumentException("An impression must be a JSON object.", nameof(json));
        Write("impression", "mediation_impression", json, static (writer, text) => writer.WriteRawValue(text));
    }

    /// <summary>What the service knows of this install's origin, handed to <paramref name="answer"/> at once.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="answer"/> is null.</exception>
    public void GetAttributionInfo(Action<IReadOnlyDictionary<string, string>> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        answer(new Dictionary<string, string>(LocalAttribution.AttributionData, StringComparer.Ordinal));
    }

    private void OnImpression(string adUnitId, AdInfo info) =>
        Write("impression", "mediation_impression", (Unit: adUnitId, Ad: info), static (json, impression) =>
        {
            AdInfo ad = impression.Ad;
            json.WriteStartObject();
            json.WriteString("format", ad.AdFormat);
            json.WriteString("ad_unit_id", impression.Unit);
            json.WriteString("network_name", ad.NetworkName);
            json.WriteString("placement", ad.Placement);
            json.WriteNumber("revenue", double.IsFinite(ad.Revenue) ? ad.Revenue : 0);
            json.WriteString("revenue_precision", ad.RevenuePrecision);
            json.WriteEndObject();
        });

    private void Write<TState>(string type, string name, TState state, Action<Utf8JsonWriter, TState>? parameters)
    {
        LocalAttribution.Records.Append(type, name, state, parameters);
        if (DebugLogs)
            Log.Info($"[Local attribution] {type} \"{name}\"");
    }
}
