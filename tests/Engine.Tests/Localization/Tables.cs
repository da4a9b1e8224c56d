/*
 * Supplies the localization tests with JSON in the shape the service parses.
 */
using System.Text.Json;

namespace Engine.Tests.Localization;

/// <summary>Builds string table texts for tests.</summary>
internal static class Tables
{
    public const string Locales = """{"locales": [{"code": "en", "name": "English"}, {"code": "ru", "name": "Русский"}, {"code": "pt-BR", "name": "Português"}]}""";

    /// <summary>
    /// The anonymous members' names become the JSON property names, so renaming them breaks
    /// parsing. Entries keep the order given.
    /// </summary>
    public static string Json(string locale, string table, params (string Key, string Value)[] entries) =>
        JsonSerializer.Serialize(new
        {
            locale,
            table,
            entries = entries.Select(e => new { key = e.Key, value = e.Value }),
        });
}
