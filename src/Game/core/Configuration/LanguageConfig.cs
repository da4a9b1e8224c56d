using Engine.Localization;

namespace Kestova;

/// <summary>The languages offered to the player.</summary>
public class LanguageConfig
{
    /// <summary>In the order shown to the player; the settings store an index into it.</summary>
    public List<Locale> AvailableLocales = [];
}
