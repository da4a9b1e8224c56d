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
    private static readonly List<byte[]> Buffer = [];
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

    public static void ReportEvent(string name) => Report("event", name, null);

    /// <summary>An event with its parameters as a JSON object.</summary>
    /// <exception cref="ArgumentException"><paramref name="json"/> is not a JSON object.</exception>
    public static void ReportEvent(string name, string json)
    {
        if (!JsonText.IsObject(json))
            throw new ArgumentException("The parameters of an event must be a JSON object.", nameof(json));
        Report("event", name, writer => writer.WriteRawValue(json));
    }

    /// <exception cref="ArgumentNullException"><paramref name="revenue"/> is null.</exception>
    public static void ReportAdRevenue(AppMetricsAdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        Report("revenue", "ad_revenue", json =>
        {
            json.WriteStartObject();
            json.WriteNumber("amount", revenue.Revenue);
            json.WriteString("currency", revenue.Currency);
            json.WriteString("ad_type", revenue.AdType.ToString());
            json.WriteString("ad_network", revenue.AdNetwork);
            json.WriteString("ad_unit_id", revenue.AdUnitId);
            json.WriteString("ad_unit_name", revenue.AdUnitName);
            json.WriteString("ad_placement_id", revenue.AdPlacementId);
            json.WriteString("ad_placement_name", revenue.AdPlacementName);
            json.WriteString("precision", revenue.Precision);
            json.WriteStartObject("payload");
            foreach (KeyValuePair<string, string> entry in revenue.Payload)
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
        Report("attribution", source, json =>
        {
            json.WriteStartObject();
            foreach (KeyValuePair<string, string> entry in data)
                json.WriteString(entry.Key, entry.Value);
            json.WriteEndObject();
        });
    }

    /// <summary>Writes every buffered report to the record now.</summary>
    public static void SendEventsBuffer()
    {
        byte[] lines;
        lock (Gate)
        {
            if (Buffer.Count == 0)
                return;
            lines = [.. Buffer.SelectMany(static line => line)];
            Buffer.Clear();
        }
        Records.Append(lines);
    }

    /// <summary>Forgets the activation and the buffer, as at process start; the record stays.</summary>
    public static void Reset()
    {
        lock (Gate)
            Buffer.Clear();
        IsActivated = false;
        dataSending = false;
        logs = false;
    }

    private static void Report(string type, string name, Action<Utf8JsonWriter>? parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!IsActivated || !dataSending)
            return;
        byte[] line = EventFile.Line(type, name, parameters);
        lock (Gate)
            Buffer.Add(line);
        if (logs)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[Local app metrics] {0} \"{1}\"", type, name));
    }
}
