using System.Globalization;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;

namespace Engine.Localization;

/// <summary>
/// The running game's languages and texts: the available locales, the selected one, and string tables
/// looked up by table name and key in the selected locale. Content code registers the locales and then
/// the tables (as JSON texts it ships) at start-up; everything is used from the main thread.
/// </summary>
/// <remarks>
/// Until a locale is selected, the first read of <see cref="SelectedLocale"/> (or a lookup) picks the
/// start-up locale: the available locale matching <see cref="DeviceLanguage"/>, else the first available
/// one. That choice raises no event.
/// </remarks>
public sealed class LocalizationService : EngineSystem
{
    /// <summary>
    /// The text of a lookup that finds no entry (or no table): {0} is the key, {1} the table name, as in
    /// "No translation found for 'Free' in Main".
    /// </summary>
    public const string MissingEntryFormat = "No translation found for '{0}' in {1}";

    private readonly List<Locale> locales = [];
    private readonly Dictionary<string, SharedTableData> sharedData = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Table, Locale Locale), StringTable> tables = [];
    private readonly Dictionary<(string Table, Locale Locale, string Key), Sprite> sprites = [];
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;
    private Locale? selected;
    private string? deviceLanguage;
    private bool deviceLanguageRead;

    /// <summary>The localization service of the running game.</summary>
    /// <exception cref="InvalidOperationException">No runtime is running.</exception>
    public static LocalizationService Current => EngineRuntime.Current.GetSystem<LocalizationService>();

    /// <summary>
    /// Raised with the new locale after <see cref="SelectedLocale"/> changed, on the main thread, to the
    /// handlers in the order they subscribed. A handler that throws is logged and the others still run.
    /// </summary>
    public event Action<Locale>? SelectedLocaleChanged;

    /// <summary>The registered locales in registration order.</summary>
    public IReadOnlyList<Locale> AvailableLocales => locales;

    /// <summary>
    /// The language code the start-up choice matches ("ru"); read from the environment on first use
    /// (<see cref="SystemLanguage.FromEnvironment"/>) unless set first. Null means none.
    /// </summary>
    public string? DeviceLanguage
    {
        get
        {
            if (!deviceLanguageRead)
                DeviceLanguage = SystemLanguage.FromEnvironment();
            return deviceLanguage;
        }
        set
        {
            deviceLanguage = value;
            deviceLanguageRead = true;
        }
    }

    /// <summary>
    /// The locale texts are shown in; null only while no locale is available. Setting an equal locale
    /// does nothing; setting another selects the registered instance and raises <see cref="SelectedLocaleChanged"/>.
    /// </summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    /// <exception cref="ArgumentException">Set to a locale that is not available.</exception>
    /// <exception cref="InvalidOperationException">Set from a thread other than the main thread.</exception>
    public Locale? SelectedLocale
    {
        get
        {
            if (selected is null && locales.Count > 0)
                selected = StartupLocale();
            return selected;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Environment.CurrentManagedThreadId != mainThreadId)
                throw new InvalidOperationException("The locale can be selected only on the main thread.");
            Locale registered = GetLocale(value.Code)
                ?? throw new ArgumentException($"The locale {value} is not available.", nameof(value));
            if (registered == SelectedLocale)
                return;
            selected = registered;
            RaiseSelectedLocaleChanged(registered);
        }
    }

    /// <summary>The available locale with <paramref name="code"/> (ignoring case), or null.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="code"/> is null.</exception>
    public Locale? GetLocale(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        foreach (Locale locale in locales)
        {
            if (string.Equals(locale.Code, code, StringComparison.OrdinalIgnoreCase))
                return locale;
        }
        return null;
    }

    /// <summary>Makes <paramref name="locale"/> available, after those already registered.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="locale"/> is null.</exception>
    /// <exception cref="ArgumentException">A locale with the same code is already available.</exception>
    public void AddLocale(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        Register([locale], nameof(locale));
    }

    /// <summary>
    /// Makes the locales of a locale list text available, in its order:
    /// <c>{"locales": [{"code": "en", "name": "English"}, {"code": "ru", "name": "Русский"}]}</c>.
    /// Nothing is added when anything is wrong.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="json"/> is null.</exception>
    /// <exception cref="ArgumentException">The text is not such a list, or a code is repeated or already available.</exception>
    public void AddLocales(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Register(LocalizationJson.ReadLocales(json), nameof(json));
    }

    /// <summary>
    /// Registers the string table of a table text:
    /// <c>{"locale": "ru", "table": "Main", "entries": [{"key": "Free", "value": "Бесплатно"}, ...]}</c>.
    /// Keys are non-empty and unique within the text; values are strings and may be empty. The entries'
    /// order becomes the table's key order (keys new to the table name are appended to its shared keys).
    /// </summary>
    /// <returns>The registered table.</returns>
    /// <exception cref="ArgumentNullException"><paramref name="json"/> is null.</exception>
    /// <exception cref="ArgumentException">
    /// The text is not valid JSON or not a table text, a key is repeated, the locale is not available, or a
    /// table of that name is already registered for the locale. The message names the table when the text does.
    /// </exception>
    public StringTable AddTable(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        LocalizationJson.TableText text = LocalizationJson.ReadTable(json);
        Locale locale = GetLocale(text.Locale)
            ?? throw new ArgumentException($"String table '{text.Table}' is for the locale '{text.Locale}', which is not available; add the locale first.", nameof(json));
        if (tables.ContainsKey((text.Table, locale)))
            throw new ArgumentException($"String table '{text.Table}' ({locale.Code}) is already registered.", nameof(json));

        if (!sharedData.TryGetValue(text.Table, out SharedTableData? shared))
            sharedData.Add(text.Table, shared = new SharedTableData(text.Table));
        foreach (StringTableEntry entry in text.Entries)
            shared.Add(entry.Key);
        var table = new StringTable(locale, shared, text.Entries);
        tables.Add((text.Table, locale), table);
        return table;
    }

    /// <summary>The table <paramref name="tableName"/> in the selected locale, or null when it has none.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="tableName"/> is null.</exception>
    public StringTable? GetTable(string tableName) => SelectedLocale is { } locale ? GetTable(tableName, locale) : null;

    /// <summary>The table <paramref name="tableName"/> in <paramref name="locale"/>, or null when it has none.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public StringTable? GetTable(string tableName, Locale locale)
    {
        ArgumentNullException.ThrowIfNull(tableName);
        ArgumentNullException.ThrowIfNull(locale);
        return tables.GetValueOrDefault((tableName, locale));
    }

    /// <summary>The keys shared by every locale's table <paramref name="tableName"/>, or null when no locale has it.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="tableName"/> is null.</exception>
    public SharedTableData? GetSharedTableData(string tableName)
    {
        ArgumentNullException.ThrowIfNull(tableName);
        return sharedData.GetValueOrDefault(tableName);
    }

    /// <summary>
    /// The text of <paramref name="key"/> in table <paramref name="tableName"/> for the selected locale, or
    /// <see cref="MissingEntryFormat"/> filled in when the table or the entry is missing. An empty text is
    /// returned as it is. With <paramref name="arguments"/>, the text is a composite format filled in with
    /// the invariant culture; a text that is no valid format is returned unformatted, with a warning.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="tableName"/> or <paramref name="key"/> is null.</exception>
    public string GetLocalizedString(string tableName, string key, params object?[]? arguments)
    {
        ArgumentNullException.ThrowIfNull(tableName);
        ArgumentNullException.ThrowIfNull(key);
        if (GetTable(tableName)?.GetEntry(key) is not { } entry)
            return string.Format(CultureInfo.InvariantCulture, MissingEntryFormat, key, tableName);
        if (arguments is null || arguments.Length == 0)
            return entry.Value;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, entry.Value, arguments);
        }
        catch (FormatException e)
        {
            Log.Warning($"The text of '{key}' in {tableName} is not a valid format: {e.Message}");
            return entry.Value;
        }
    }

    /// <summary>Puts <paramref name="sprite"/> under <paramref name="key"/> in the asset table <paramref name="tableName"/> of <paramref name="locale"/>, replacing one already there.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="locale"/> is not available.</exception>
    public void SetSprite(string tableName, Locale locale, string key, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(tableName);
        ArgumentNullException.ThrowIfNull(locale);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(sprite);
        Locale registered = GetLocale(locale.Code)
            ?? throw new ArgumentException($"The locale {locale} is not available.", nameof(locale));
        sprites[(tableName, registered, key)] = sprite;
    }

    /// <summary>The sprite under <paramref name="key"/> in the asset table <paramref name="tableName"/> of the selected locale, or null.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="tableName"/> or <paramref name="key"/> is null.</exception>
    public Sprite? GetSprite(string tableName, string key)
    {
        ArgumentNullException.ThrowIfNull(tableName);
        ArgumentNullException.ThrowIfNull(key);
        return SelectedLocale is { } locale ? sprites.GetValueOrDefault((tableName, locale, key)) : null;
    }

    private void Register(List<Locale> added, string paramName)
    {
        var codes = new HashSet<Locale>(locales);
        foreach (Locale locale in added)
        {
            // A locale read from a record skips the constructor's checks.
            if (locale.Code.Length == 0)
                throw new ArgumentException("A locale needs a code.", paramName);
            if (!codes.Add(locale))
                throw new ArgumentException($"The locale '{locale.Code}' is already available.", paramName);
        }
        locales.AddRange(added);
    }

    private Locale StartupLocale()
    {
        if (DeviceLanguage is { } language)
        {
            if (GetLocale(language) is { } exact)
                return exact;
            foreach (Locale locale in locales)
            {
                if (string.Equals(locale.Language, language, StringComparison.OrdinalIgnoreCase))
                    return locale;
            }
        }
        return locales[0];
    }

    private void RaiseSelectedLocaleChanged(Locale locale)
    {
        if (SelectedLocaleChanged is not { } handlers)
            return;
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Locale>)handler)(locale);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
