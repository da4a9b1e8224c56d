/*
 * Turns JSON texts into the table entries and locales that LocalizationService registers.
 * ReadTable and ReadLocales both parse through Parse, check the shape from the outside in and
 * throw at the first fault. They return only a complete result, so AddTable and AddLocales change
 * nothing in the service when a text is malformed. Failures name the "json" parameter, which the
 * service's public methods share.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace Engine.Localization;

/// <summary>Reads the JSON texts of string tables and locale lists; every failure is an argument error that says which table.</summary>
internal static class LocalizationJson
{
    /// <summary>
    /// A member repeated within one object, such as two "locale" members, fails the parse instead
    /// of one silently winning. Repeated entry keys are values in separate objects, so ReadTable
    /// has to catch those itself.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false };

    /// <summary>One table's texts in one locale, entries in the text's order.</summary>
    public readonly record struct TableText(string Table, string Locale, List<StringTableEntry> Entries);

    public static TableText ReadTable(string json)
    {
        using JsonDocument document = Parse(json, () => Label(FindTableName(json), null));
        // Elements read from the document are valid only until it is disposed on return, so
        // results must hold strings and not JsonElement values.
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw Fail("A string table text must be a JSON object.");

        string table = NonEmptyString(root, "table") ?? throw Fail("A string table text needs a non-empty \"table\" string.");
        // The table name is read first so that this message can already include it.
        string locale = NonEmptyString(root, "locale") ?? throw Fail($"{Label(table, null)} needs a non-empty \"locale\" string.");
        string label = Label(table, locale);
        if (!root.TryGetProperty("entries", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            throw Fail($"{label} needs an \"entries\" array.");

        var entries = new List<StringTableEntry>(list.GetArrayLength());
        // Ordinal comparison keeps "Free" and "free" as two keys.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
                throw Fail($"{label}: entry {index} must be an object with \"key\" and \"value\".");
            string key = NonEmptyString(item, "key") ?? throw Fail($"{label}: entry {index} needs a non-empty \"key\" string.");
            // NonEmptyString would turn an empty text into an error, so the value is checked by
            // kind alone; a JSON null still fails.
            if (!item.TryGetProperty("value", out JsonElement value) || value.ValueKind != JsonValueKind.String)
                throw Fail($"{label}: the entry '{key}' needs a \"value\" string (it may be empty).");
            if (!seen.Add(key))
                throw Fail($"{label} has the key '{key}' twice.");
            entries.Add(new StringTableEntry(key, value.GetString()!));
            index++;
        }
        return new TableText(table, locale, entries);
    }

    public static List<Locale> ReadLocales(string json)
    {
        using JsonDocument document = Parse(json, static () => "The locale list");
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("locales", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            throw Fail("A locale list text must be a JSON object with a \"locales\" array.");

        var locales = new List<Locale>(list.GetArrayLength());
        int index = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            // TryGetProperty throws on anything but an object, hence the kind check first.
            string? code = item.ValueKind == JsonValueKind.Object ? NonEmptyString(item, "code") : null;
            string? name = code is null ? null : NonEmptyString(item, "name");
            if (code is null || name is null)
                throw Fail($"The locale list: entry {index} needs non-empty \"code\" and \"name\" strings.");
            try
            {
                locales.Add(new Locale(code, name));
            }
            catch (ArgumentException e)
            {
                // Locale's constructor rejects a code such as "en US" for its space; wrapping the
                // error adds the entry's zero-based index.
                throw new ArgumentException($"The locale list: entry {index}: {e.Message}", nameof(json), e);
            }
            index++;
        }
        // Repeated codes pass here and are rejected by the service's Register.
        return locales;
    }

    /// <summary>
    /// The description is a delegate because finding the table name scans the text again, which
    /// only a failure needs.
    /// </summary>
    private static JsonDocument Parse(string json, Func<string> describe)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new ArgumentException($"{describe()} is not valid JSON: {e.Message}", nameof(json), e);
        }
    }

    /// <summary>
    /// Missing, non-string and empty members all give null, but white space passes. The element
    /// must be an object.
    /// </summary>
    private static string? NonEmptyString(JsonElement element, string property) =>
        element.TryGetProperty(property, out JsonElement value) && value.ValueKind == JsonValueKind.String
        && value.GetString() is { Length: > 0 } text
            ? text
            : null;

    private static string Label(string? table, string? locale) =>
        (table, locale) switch
        {
            (null, _) => "A string table text",
            (_, null) => $"String table '{table}'",
            _ => $"String table '{table}' ({locale})",
        };

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write "?? throw Fail(...)".
    /// </summary>
    [SuppressMessage("Usage", "CA2208", Justification = "Names the parameter of the readers, the only callers.")]
    private static ArgumentException Fail(string message) => new(message, "json");

    // A broken text still names its table when the "table" member comes before the fault.
    private static string? FindTableName(string json)
    {
        // Unlike JsonDocument, this reader yields tokens one by one, so those ahead of the fault
        // can still be read.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        try
        {
            while (reader.Read())
            {
                // Depth 1 is the root object's own members; a "table" member inside an entry sits
                // at depth 3 and is passed over.
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1 && reader.ValueTextEquals("table"))
                    return reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            }
        }
        catch (JsonException)
        {
        }
        // With null, Label falls back to "A string table text", and Parse still reports the syntax
        // error itself.
        return null;
    }
}
