using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Engine.Platform;

namespace Platform.Analytics;

/// <summary>
/// Our local stand-in for the app-metrics service. Reports wait in a buffer until
/// <see cref="SendEventsBuffer"/>, which writes them to <see cref="FileName"/> (see <see cref="EventFile"/>):
/// the activation (its settings, never the key), events with their JSON parameters, ad revenue and
/// external attribution. Nothing is kept before activation or while data sending is off.
/// </summary>
public static class LocalAppMetrics
{
    public const string FileName = "app-metrics.jsonl";

    private static readonly object Gate = new();
    private static readonly EventLine Line = new();
    // The reports' lines back to back, kept for reuse: a banner impression is reported at every refresh.
    private static readonly ArrayBufferWriter<byte> Buffer = new(1024);
    private static bool dataSending;
    private static bool logs;

    /// <summary>The record a user reads.</summary>
    public static EventFile Records { get; } = new(FileName);

    public static bool IsActivated { get; private set; }

    /// <summary>Activates the service; a second activation does nothing, and one without a key is refused.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="config"/> is null.</exception>
    public static void Activate(AppMetricsConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (IsActivated)
            return;
        if (string.IsNullOrWhiteSpace(config.ApiKey))
        {
            Log.Error("[Local app metrics] No API key was given; the service stays off.");
            return;
        }
        IsActivated = true;
        dataSending = config.DataSendingEnabled;
        logs = config.Logs;
        // Written whatever data sending says, so that the record tells why it stays empty.
        Records.Append("activation", "activate", json =>
        {
            json.WriteStartObject();
            json.WriteBoolean("crash_reporting", config.CrashReporting);
            json.WriteNumber("session_timeout", config.SessionTimeout);
            json.WriteBoolean("location_tracking", config.LocationTracking);
            json.WriteBoolean("data_sending", config.DataSendingEnabled);
            json.WriteBoolean("revenue_auto_tracking", config.RevenueAutoTracking);
            json.WriteBoolean("first_activation_as_update", config.FirstActivationAsUpdate);
            json.WriteEndObject();
        });
    }

    public static void ReportEvent(string name) => Report<object?>("event", name, null, null);

    /// <summary>An event with its parameters as a JSON object.</summary>
    /// <exception cref="ArgumentException"><paramref name="json"/> is not a JSON object.</exception>
    public static void ReportEvent(string name, string json)
    {
        if (!JsonText.IsObject(json))
            throw new ArgumentException("The parameters of an event must be a JSON object.", nameof(json));
        Report("event", name, json, static (writer, text) => writer.WriteRawValue(text));
    }

    /// <exception cref="ArgumentNullException"><paramref name="revenue"/> is null.</exception>
    public static void ReportAdRevenue(AppMetricsAdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        Report("revenue", "ad_revenue", revenue, static (json, report) =>
        {
            json.WriteStartObject();
            json.WriteNumber("amount", report.Revenue);
            json.WriteString("currency", report.Currency);
            json.WriteString("ad_type", Name(report.AdType));
            json.WriteString("ad_network", report.AdNetwork);
            json.WriteString("ad_unit_id", report.AdUnitId);
            json.WriteString("ad_unit_name", report.AdUnitName);
            json.WriteString("ad_placement_id", report.AdPlacementId);
            json.WriteString("ad_placement_name", report.AdPlacementName);
            json.WriteString("precision", report.Precision);
            json.WriteStartObject("payload");
            foreach (KeyValuePair<string, string> entry in report.Payload)
                json.WriteString(entry.Key, entry.Value);
            json.WriteEndObject();
            json.WriteEndObject();
        });
    }

    /// <summary>Attribution data that another service found for this install.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="data"/> is null.</exception>
    public static void ReportExternalAttribution(string source, IReadOnlyDictionary<string, string> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Report("attribution", source, data, static (json, found) =>
        {
            json.WriteStartObject();
            foreach (KeyValuePair<string, string> entry in found)
                json.WriteString(entry.Key, entry.Value);
            json.WriteEndObject();
        });
    }

    /// <summary>Writes every buffered report to the record now.</summary>
    public static void SendEventsBuffer()
    {
        lock (Gate)
        {
            if (Buffer.WrittenCount == 0)
                return;
            try
            {
                Records.Append(Buffer.WrittenSpan);
            }
            finally
            {
                Buffer.ResetWrittenCount();
            }
        }
    }

    /// <summary>Forgets the activation and the buffer, as at process start; the record stays, closed.</summary>
    public static void Reset()
    {
        lock (Gate)
            Buffer.ResetWrittenCount();
        Records.Close();
        IsActivated = false;
        dataSending = false;
        logs = false;
    }

    private static void Report<TState>(string type, string name, TState state, Action<Utf8JsonWriter, TState>? parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!IsActivated || !dataSending)
            return;
        lock (Gate)
            Buffer.Write(Line.Write(type, name, state, parameters));
        if (logs)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[Local app metrics] {0} \"{1}\"", type, name));
    }

    private static string Name(AppMetricsAdType type) => type switch
    {
        AppMetricsAdType.Other => nameof(AppMetricsAdType.Other),
        AppMetricsAdType.Interstitial => nameof(AppMetricsAdType.Interstitial),
        AppMetricsAdType.Rewarded => nameof(AppMetricsAdType.Rewarded),
        AppMetricsAdType.Banner => nameof(AppMetricsAdType.Banner),
        _ => type.ToString(),
    };
}
