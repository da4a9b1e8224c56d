using Engine.Localization;

namespace Kestova.Testing;

/// <summary>
/// What the player reads for a key of the string tables, in the selected language. Tests of shown texts
/// compare with it rather than with a copied sentence, so a wording change touches only the tables.
/// </summary>
public static class ShownText
{
    /// <summary>The table of the game's own messages.</summary>
    public const string MainTable = "Main";

    public static string Of(string key, string table = MainTable) => new LocalizedString(table, key).GetLocalizedString();
}
