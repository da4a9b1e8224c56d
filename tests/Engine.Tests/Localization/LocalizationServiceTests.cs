/*
 * Checks how the localization service selects a locale, announces changes, looks up texts and
 * sprites, and rejects bad input. The constructor loads the locales en, ru and pt-BR into the
 * current service, and tests then add string tables as JSON, select a locale and compare lookups.
 * Locale order matters, since the first one is the fallback and some assertions use an index.
 * Tests of failing input also check that the service was left as it was.
 */
using Engine.Hosting;
using Engine.Localization;
using Engine.Platform;
using Engine.Records;

namespace Engine.Tests.Localization;

public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the host exists before
    /// LocalizationService.Current is read on the next line. Keep this order.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly LocalizationService service = LocalizationService.Current;

    public LocalizationServiceTests() => service.AddLocales(Tables.Locales);

    public void Dispose() => host.Dispose();

    private Locale En => service.GetLocale("en")!;

    private Locale Ru => service.GetLocale("ru")!;

    /// <summary>
    /// "pt" has no exact match and settles on the regional "pt-BR", while "de" and a null device
    /// language match nothing and end at the first locale, "en".
    /// </summary>
    [Theory]
    [InlineData("ru", "ru")]
    [InlineData("pt", "pt-BR")]
    [InlineData("de", "en")]
    [InlineData(null, "en")]
    public void Start_up_picks_the_device_language_else_the_first_locale(string? device, string expected)
    {
        service.DeviceLanguage = device;
        Assert.Equal(expected, service.SelectedLocale!.Code);
    }

    [Fact]
    public void Sprites_are_looked_up_in_the_asset_table_of_the_selected_locale()
    {
        service.DeviceLanguage = "en";
        var english = Engine.UI.Sprite.Circle("flag en");
        var russian = Engine.UI.Sprite.Circle("flag ru");
        service.SetSprite("Flags", En, "home", english);
        // A newly built locale is accepted in place of the registered instance because its code
        // matches; "fr" at the end of the test has no registered match and throws.
        service.SetSprite("Flags", new Locale("ru", "Russian"), "home", russian);

        Assert.Same(english, service.GetSprite("Flags", "home"));
        // A missing sprite or table gives null, unlike a missing text, which gives a message
        // string.
        Assert.Null(service.GetSprite("Flags", "away"));
        Assert.Null(service.GetSprite("Other", "home"));
        service.SelectedLocale = Ru;
        Assert.Same(russian, service.GetSprite("Flags", "home"));
        Assert.Throws<ArgumentException>(() => service.SetSprite("Flags", new Locale("fr", "French"), "home", english));
    }

    [Fact]
    public void Selecting_raises_the_event_in_subscription_order_and_only_on_change()
    {
        service.DeviceLanguage = "en";
        var log = new List<string>();
        using var capture = new LogCapture();
        service.SelectedLocaleChanged += l => log.Add("first " + l.Code);
        // This handler sits between two others to show that its exception neither stops the third
        // handler nor reaches the caller. It is logged instead, once for each of the two real
        // changes.
        service.SelectedLocaleChanged += _ => throw new InvalidOperationException("broken view");
        // Subscribing through the static settings joins the same event as the service, so the
        // order across both routes is kept.
        LocalizationSettings.SelectedLocaleChanged += l => log.Add("third " + l.Code);

        // The code "RU" and the empty name come from data, yet the selection resolves to the
        // registered "ru" locale, whose name stays intact. Selecting Ru on the next line is
        // therefore no change and raises nothing.
        service.SelectedLocale = RecordSerializer.FromJson<LanguageRecord>("""{"Locales": [{"code": "RU", "name": ""}]}""").Locales[0];
        service.SelectedLocale = Ru;
        LocalizationSettings.SelectedLocale = En;

        Assert.Equal(["first ru", "third ru", "first en", "third en"], log);
        Assert.Same(Ru, service.AvailableLocales[1]);
        Assert.Equal("Русский", service.AvailableLocales[1].Name);
        Assert.Equal(2, capture.Of(LogType.Exception).Count);
    }

    [Fact]
    public void Selecting_a_locale_that_is_not_available_throws_and_keeps_the_selection()
    {
        service.SelectedLocale = Ru;
        Assert.Throws<ArgumentException>(() => service.SelectedLocale = new Locale("de", "Deutsch"));
        Assert.Throws<ArgumentNullException>(() => service.SelectedLocale = null);
        // Codes are compared without regard to case, so "EN" collides with "en" and the count
        // stays at three.
        Assert.Throws<ArgumentException>(() => service.AddLocale(new Locale("EN", "English again")));
        Assert.Equal(Ru, service.SelectedLocale);
        Assert.Equal(3, service.AvailableLocales.Count);
    }

    [Fact]
    public void Selecting_off_the_main_thread_throws()
    {
        // Read on the test thread, so that an exception in the worker can come from the setter and
        // not from this lookup.
        Locale ru = Ru;
        Exception? error = null;
        // The exception is caught inside the worker, since one that escapes a thread ends the
        // process. Join then ensures that the result is written before it is checked.
        var worker = new Thread(() => error = Record.Exception(() => service.SelectedLocale = ru));
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(error);
    }

    [Fact]
    public void Lookups_follow_the_selected_locale_and_fall_back_for_missing_tables_and_entries()
    {
        service.AddTable(Tables.Json("en", "Main", ("Free", "Free"), ("Got money", "Got {0} coins")));
        // The Russian table lacks "Got money" on purpose: the lookup below must give the not-found
        // message rather than borrow the English text.
        service.AddTable(Tables.Json("ru", "Main", ("Free", "Бесплатно")));
        service.SelectedLocale = En;

        Assert.Equal("Free", service.GetLocalizedString("Main", "Free"));
        Assert.Equal("Got 1500 coins", service.GetLocalizedString("Main", "Got money", 1500));
        Assert.Equal("No translation found for 'Nope' in Main", service.GetLocalizedString("Main", "Nope"));
        Assert.Equal("No translation found for 'Free' in Items names", service.GetLocalizedString("Items names", "Free"));

        service.SelectedLocale = Ru;
        Assert.Equal("Бесплатно", LocalizationSettings.GetLocalizedString("Main", "Free"));
        Assert.Equal("No translation found for 'Got money' in Main", service.GetLocalizedString("Main", "Got money"));
        Assert.Null(service.GetTable("Items names"));
        Assert.Equal("Main (ru)", service.GetTable("Main")!.ToString());
    }

    [Fact]
    public void A_text_that_is_no_valid_format_is_returned_as_it_is_with_a_warning()
    {
        // "{amount}" is not a valid composite format item, which needs a numeric index.
        service.AddTable(Tables.Json("en", "Main", ("Got money", "Got {amount}")));
        using var capture = new LogCapture();

        Assert.Equal("Got {amount}", service.GetLocalizedString("Main", "Got money"));
        Assert.Equal("Got {amount}", service.GetLocalizedString("Main", "Got money", 5));
        // The two lookups give one warning between them: without arguments the text has no need of
        // formatting.
        Assert.Single(capture.Of(LogType.Warning));
    }

    [Fact]
    public void Tables_keep_key_order_and_empty_texts_and_share_keys_across_locales()
    {
        service.AddTable(Tables.Json("en", "Loading texts", ("x", "X"), ("y", ""), ("z", "Z")));
        // The keys come in the order w, z, x, but shared keys keep the order of first
        // registration. The English table fixed x, y, z, so the new w goes to the end, and the
        // Russian entries are listed as x, z, w.
        StringTable ru = service.AddTable(Tables.Json("ru", "Loading texts", ("w", "Ш"), ("z", "З"), ("x", "Икс")));

        Assert.Equal(["x", "y", "z", "w"], ru.SharedData.Keys);
        Assert.Same(ru.SharedData, service.GetSharedTableData("Loading texts"));
        Assert.Equal(["x", "z", "w"], ru.Entries.Select(e => e.Key));
        // An absent entry is null, whereas the English "y" below is a real entry with an empty
        // text.
        Assert.Null(ru.GetEntry("y"));

        StringTable en = service.GetTable("Loading texts", En)!;
        Assert.Equal(new StringTableEntry("y", ""), en.GetEntry("y"));
        Assert.Equal(["X", "", "Z"], en.Entries.Select(e => e.Value));
    }

    /// <summary>
    /// Messages name as much as was read before the failure: truncated JSON that already gave its
    /// table says 'Main', while a text broken before that gets the general wording. A property
    /// repeated within one entry counts as invalid JSON, and a key repeated across entries has its
    /// own message.
    /// </summary>
    [Theory]
    [InlineData("""{"locale": "en", "table": "Main", "entries": [{"key": "a", "value": "1"}, {"key": "a", "value": "2"}]}""", "String table 'Main' (en) has the key 'a' twice.")]
    [InlineData("""{"locale": "en", "table": "Main", "entries": [{"key": "a", "value": "1"},""", "String table 'Main' is not valid JSON")]
    [InlineData("""{"locale": "en", "entries": [}""", "A string table text is not valid JSON")]
    [InlineData("""{"locale": "en", "table": "Main", "entries": [{"key": "a", "key": "b", "value": "1"}]}""", "String table 'Main' is not valid JSON")]
    [InlineData("""[]""", "A string table text must be a JSON object.")]
    [InlineData("""{"locale": "en", "table": "", "entries": []}""", "A string table text needs a non-empty \"table\" string.")]
    [InlineData("""{"table": "Main", "entries": []}""", "String table 'Main' needs a non-empty \"locale\" string.")]
    [InlineData("""{"locale": "en", "table": "Main", "entries": {}}""", "String table 'Main' (en) needs an \"entries\" array.")]
    [InlineData("""{"locale": "en", "table": "Main", "entries": [{"key": "", "value": "1"}]}""", "String table 'Main' (en): entry 0 needs a non-empty \"key\" string.")]
    [InlineData("""{"locale": "en", "table": "Main", "entries": [{"key": "a", "value": null}]}""", "String table 'Main' (en): the entry 'a' needs a \"value\" string")]
    [InlineData("""{"locale": "de", "table": "Main", "entries": []}""", "String table 'Main' is for the locale 'de', which is not available")]
    public void Bad_table_texts_fail_naming_the_table(string json, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => service.AddTable(json));
        // A prefix is compared because a message may continue with further detail.
        Assert.StartsWith(message, error.Message);
        // A rejected text must leave no shared keys behind, even when it fails after some valid
        // entries, as with the duplicate key.
        Assert.Null(service.GetSharedTableData("Main"));
    }

    [Fact]
    public void A_table_is_registered_once_per_locale()
    {
        service.AddTable(Tables.Json("en", "Main", ("a", "1")));
        var error = Assert.Throws<ArgumentException>(() => service.AddTable(Tables.Json("EN", "Main", ("b", "2"))));
        Assert.StartsWith("String table 'Main' (en) is already registered.", error.Message);
        // The refused table's key "b" must not have slipped into the shared keys.
        Assert.Equal(["a"], service.GetSharedTableData("Main")!.Keys);
    }

    /// <summary>
    /// In the first case "de" is valid and precedes the duplicate "en". The count of three shows
    /// that a list is taken whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("""{"locales": [{"code": "de", "name": "Deutsch"}, {"code": "en", "name": "English"}]}""", "The locale 'en' is already available.")]
    [InlineData("""{"locales": [{"code": "de"}]}""", "The locale list: entry 0 needs non-empty \"code\" and \"name\" strings.")]
    [InlineData("""{"locales": [{"code": "d e", "name": "Deutsch"}]}""", "The locale list: entry 0: The locale code 'd e'")]
    [InlineData("""{"locales": {}}""", "A locale list text must be a JSON object with a \"locales\" array.")]
    [InlineData("""{"locales": [""", "The locale list is not valid JSON")]
    public void Bad_locale_lists_fail_and_add_nothing(string json, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => service.AddLocales(json));
        Assert.StartsWith(message, error.Message);
        Assert.Equal(3, service.AvailableLocales.Count);
    }

    private sealed class LanguageRecord
    {
        public List<Locale> Locales = [];
    }
}
