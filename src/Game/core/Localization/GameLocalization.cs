using Brastil;
using Engine.Localization;
using Engine.Platform;

namespace Kestova;

/// <summary>
/// The game's texts by table and key, and its language: the configuration's languages are offered, and the
/// chosen one is remembered as an index into them in the player's settings.
/// </summary>
public sealed class GameLocalization : GameBehaviour
{
    public const string LoadingTextsTableName = "Loading texts";
    public const string ItemsNamesTableName = "Items names";
    public const string ItemsDescriptionsTableName = "Items descriptions";

    /// <summary>Raised with the new locale after the language changed.</summary>
    public event Action<Locale>? LanguageChanged
    {
        add => Service.SelectedLocaleChanged += value;
        remove => Service.SelectedLocaleChanged -= value;
    }

    public Locale? CurrentLocale => Service.SelectedLocale;

    private static LocalizationService Service => LocalizationService.Current;

    /// <summary>The text of <paramref name="key"/> in <paramref name="tableName"/> for the selected language.</summary>
    public string GetStringByKey(string key, string tableName) => GetLocalizedString(key, tableName).GetLocalizedString();

    /// <summary>A reference to the entry that views can follow across language changes.</summary>
    public LocalizedString GetLocalizedString(string key, string tableName) => new(tableName, key);

    /// <summary>The item's name, keyed by its id.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="item"/> is null.</exception>
    public string GetItemName(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return GetStringByKey(item.ID, ItemsNamesTableName);
    }

    /// <summary>The item's description, keyed by its id.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="item"/> is null.</exception>
    public string GetItemDescription(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return GetStringByKey(item.ID, ItemsDescriptionsTableName);
    }

    public List<string> GetLoadingTexts() => GetAllStrings(LoadingTextsTableName);

    /// <summary>The table's non-empty texts for the selected language, in key order; empty when it has no such table.</summary>
    public List<string> GetAllStrings(string tableName)
    {
        var texts = new List<string>();
        if (Service.GetTable(tableName) is not { } table)
            return texts;
        foreach (string key in table.SharedData.Keys)
        {
            if (table.GetEntry(key) is { Value.Length: > 0 } entry)
                texts.Add(entry.Value);
        }
        return texts;
    }

    /// <summary>The configuration's languages, or the localization service's when it offers none.</summary>
    public IReadOnlyList<Locale> GetAvailableLocales()
    {
        List<Locale>? offered = Config.Language.AvailableLocales;
        return offered is { Count: > 0 } ? offered : Service.AvailableLocales;
    }

    /// <summary>Selects the offered language at <paramref name="localeIndex"/> and remembers the index.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="localeIndex"/> is outside the offered languages.</exception>
    public void ChangeLanguage(int localeIndex)
    {
        IReadOnlyList<Locale> locales = GetAvailableLocales();
        ArgumentOutOfRangeException.ThrowIfNegative(localeIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(localeIndex, locales.Count);
        Service.SelectedLocale = locales[localeIndex];
        Settings.SelectedLanguageIndexField.Value = localeIndex;
    }

    /// <summary>Selects an offered language.</summary>
    /// <exception cref="ArgumentNullException">
    /// <paramref name="locale"/> is null, or (named "locale was not found") it is not one of the offered languages.
    /// </exception>
    public void ChangeLanguage(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        int index = IndexOf(GetAvailableLocales(), locale);
        if (index < 0)
            throw new ArgumentNullException("locale was not found");
        ChangeLanguage(index);
    }

    /// <exception cref="ArgumentNullException">The configuration offers no languages; only this component is switched off.</exception>
    protected override void Awake()
    {
        base.Awake();
        List<Locale>? offered = Config.Language.AvailableLocales;
        if (offered is not { Count: > 0 })
        {
            // Switching off the whole services object would stop every other service with it.
            Enabled = false;
            throw new ArgumentNullException("Config do not coutain locales. Localization will not work");
        }
        if (Game.IsFirstStart)
        {
            // The start-up choice of the localization service (the device language) stays selected.
            int index = Service.SelectedLocale is { } selected ? IndexOf(offered, selected) : -1;
            if (index >= 0)
                Settings.SelectedLanguageIndexField.Value = index;
            return;
        }
        int stored = Settings.SelectedLanguageIndexField.Value;
        if (stored < 0 || stored >= offered.Count)
        {
            Log.Warning($"The saved language index {stored} is outside the {offered.Count} offered languages; the first one is used.");
            stored = 0;
        }
        ChangeLanguage(offered[stored]);
    }

    private static int IndexOf(IReadOnlyList<Locale> locales, Locale locale)
    {
        for (int i = 0; i < locales.Count; i++)
        {
            if (locales[i] == locale)
                return i;
        }
        return -1;
    }
}
