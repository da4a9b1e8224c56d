/*
 * Turns event parameter values into text for the analytics providers, either a whole parameter map
 * as one JSON object or a single value as plain text. Both routes share one recursive writer,
 * which picks the JSON form from the value's runtime type and calls itself for the contents of
 * maps and lists. The plain text route enters that writer only for maps and lists, and the writer
 * calls back into it to turn map keys into property names. No state is kept between calls; each
 * builds its own buffer.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quorral.Master;

/// <summary>
/// Event parameters as the services take them: compact JSON, or one value's text. Numbers are always
/// written in the invariant culture, so a device with a decimal comma sends 0.0012, not 0,0012.
/// </summary>
internal static class AnalyticsJson
{
    /// <summary>
    /// Levels of nesting counted from the root, which is level one on both routes. It also ends the
    /// recursion for a map that contains itself.
    /// </summary>
    private const int MaxDepth = 16;

    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The parameters as one compact JSON object; nested maps and lists keep their shape.</summary>
    public static string Write(IReadOnlyDictionary<string, object> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        // Disposing the writer flushes it into the buffer, so the text must be read after this
        // block.
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            foreach (KeyValuePair<string, object> entry in parameters)
            {
                json.WritePropertyName(entry.Key);
                // Starts at 1 because the object opened above already takes depth 0.
                WriteValue(json, entry.Value, 1);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A value as text: numbers in the invariant culture, maps and lists as compact JSON.</summary>
    public static string Text(object? value) => value switch
    {
        null => string.Empty,
        string text => text,
        bool flag => flag ? "true" : "false",
        IDictionary or (IEnumerable and not string) => Json(value),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static string Json(object value)
    {
        var buffer = new ArrayBufferWriter<byte>(64);
        using (var json = new Utf8JsonWriter(buffer, Options))
            WriteValue(json, value, 0);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Case order matters: a string is also an IEnumerable, and so is a map, so the narrower cases
    /// come first.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter json, object? value, int depth)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string text:
                json.WriteStringValue(text);
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case char letter:
                json.WriteStringValue(letter.ToString());
                break;
            case Enum:
                json.WriteStringValue(value.ToString());
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Kept apart because values above long.MaxValue would overflow the conversion to
            // Int64.
            case ulong whole:
                json.WriteNumberValue(whole);
                break;
            // Not widened to double, so 0.1f is written as 0.1 and not 0.10000000149011612.
            case float single when float.IsFinite(single):
                json.WriteNumberValue(single);
                break;
            case double number when double.IsFinite(number):
                json.WriteNumberValue(number);
                break;
            case decimal amount:
                json.WriteNumberValue(amount);
                break;
            // At depth 16 the guard fails, and a plain map or list falls through to its ToString
            // text, written as a string.
            case IDictionary map when depth < MaxDepth:
                json.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    json.WritePropertyName(Text(entry.Key));
                    WriteValue(json, entry.Value, depth + 1);
                }
                json.WriteEndObject();
                break;
            case IEnumerable list when depth < MaxDepth:
                json.WriteStartArray();
                foreach (object? item in list)
                    WriteValue(json, item, depth + 1);
                json.WriteEndArray();
                break;
            case IFormattable formattable:
                // Not-a-number and the infinities have no JSON number.
                json.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteStringValue(value.ToString());
                break;
        }
    }
}
