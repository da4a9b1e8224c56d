using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Time;

namespace Platform.Analytics;

/// <summary>
/// Builds one record line at a time in a buffer kept for the next: an ad impression is recorded at every
/// banner refresh for as long as the game runs. Not thread-safe; its owner holds a lock around it.
/// </summary>
internal sealed class EventLine : IDisposable
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter json;

    public EventLine() => json = new Utf8JsonWriter(buffer, Options);

    /// <summary>
    /// One line stamped now, ending in a line feed; <paramref name="writeParameters"/> writes the "parameters"
    /// value from <paramref name="state"/> (an empty object when null). The text is valid until the next call.
    /// </summary>
    public ReadOnlySpan<byte> Write<TState>(string type, string name, TState state, Action<Utf8JsonWriter, TState>? writeParameters)
    {
        buffer.ResetWrittenCount();
        json.Reset();
        json.WriteStartObject();
        json.WriteString("time", WallClock.UtcNow);
        json.WriteString("session", EventFile.Session);
        json.WriteString("type", type);
        json.WriteString("event", name);
        json.WritePropertyName("parameters");
        if (writeParameters is null)
        {
            json.WriteStartObject();
            json.WriteEndObject();
        }
        else
        {
            writeParameters(json, state);
        }
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }

    public void Dispose() => json.Dispose();
}
