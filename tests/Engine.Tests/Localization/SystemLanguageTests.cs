/*
 * Checks how a two-letter language code is derived from POSIX locale settings, first for a single
 * value and then for the set of environment variables that may hold one.
 */
using Engine.Localization;

namespace Engine.Tests.Localization;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// The value is trimmed, cut at the first separator and lowercased, so " FR_fr.utf8 " gives
    /// "fr". "C" and "POSIX" name no language, and leftovers such as "x" or "12" are not codes;
    /// these give null.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("en_US", "en")]
    [InlineData("de", "de")]
    [InlineData("sr_RS@latin", "sr")]
    [InlineData("pt-BR", "pt")]
    [InlineData("ru:en", "ru")]
    [InlineData(" FR_fr.utf8 ", "fr")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData("x", null)]
    [InlineData("12_34", null)]
    [InlineData("../etc", null)]
    public void Parses_posix_locale_names_into_language_codes(string value, string? expected) =>
        Assert.Equal(expected, SystemLanguage.Parse(value));

    /// <summary>
    /// The order is LANGUAGE, LC_ALL, LC_MESSAGES, LANG. Empty values are passed over, but "C" in
    /// LC_ALL decides and gives null despite the Russian LANG.
    /// </summary>
    [Theory]
    [InlineData(null, "fr_FR.UTF-8", "de_DE", "ru_RU.UTF-8", "fr")]
    [InlineData("", "", null, "ru_RU.UTF-8", "ru")]
    [InlineData("uk:en", "fr_FR", null, null, "uk")]
    [InlineData(null, null, "de_DE.UTF-8", "ru_RU", "de")]
    [InlineData(null, "C", null, "ru_RU.UTF-8", null)]
    [InlineData(null, null, null, null, null)]
    public void First_non_empty_variable_decides(string? language, string? all, string? messages, string? lang, string? expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = all,
            ["LC_MESSAGES"] = messages,
            ["LANG"] = lang,
        };

        Assert.Equal(expected, SystemLanguage.FromVariables(name => environment.GetValueOrDefault(name)));
    }
}
