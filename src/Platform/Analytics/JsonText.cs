/*
 * Decides by parsing the whole text, so null or malformed input gives false instead of an
 * exception.
 */
using System.Text.Json;

namespace Platform.Analytics;

internal static class JsonText
{
    /// <summary>Whether <paramref name="json"/> is one well-formed JSON object.</summary>
    public static bool IsObject(string? json)
    {
        if (json is null)
            return false;
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            // An array such as [1] parses too, yet gives false.
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
