/*
 * Checks how the game picks, remembers and changes its language, using a small set of locales and
 * tables built in the constructor. Three things play together: the locales the service knows, the
 * subset a config offers, and the index into that subset stored in the settings. Each test starts
 * a game through the harness with its own data and config, then compares the current locale with
 * the stored index.
 */
using Engine.Localization;
using Engine.Objects;
using Engine.Platform;
using Kestova.Saving;

namespace Kestova.Tests.Core.Localization;

public sealed class GameLocalizationTests : HarnessTest
{
    private readonly LocalizationService service;

    public GameLocalizationTests()
        : base(installContent: false)
    {
        // The base constructor has already run here with content installation off, so the tests
        // work with the locales and tables added below. Their gaps matter: German has a locale but
        // no table, the English "b" is empty, and Russian has only "c" among the loading texts.
        service = LocalizationService.Current;
        service.AddLocales("""{"locales": [{"code": "en", "name": "English"}, {"code": "ru", "name": "Русский"}, {"code": "de", "name": "Deutsch"}]}""");
        service.AddTable("""{"locale": "en", "table": "Main", "entries": [{"key": "Free", "value": "Free"}]}""");
        service.AddTable("""{"locale": "ru", "table": "Main", "entries": [{"key": "Free", "value": "Бесплатно"}]}""");
        service.AddTable("""{"locale": "en", "table": "Loading texts", "entries": [{"key": "a", "value": "x"}, {"key": "b", "value": ""}, {"key": "c", "value": "z"}]}""");
        service.AddTable("""{"locale": "ru", "table": "Loading texts", "entries": [{"key": "c", "value": "я"}]}""");
    }

    /// <summary>
    /// With "en ru de" offered, device language "de" is selected and stored as index 2. If only "en
    /// ru" is offered, German is still selected but the index stays 0. "fr" is unknown to the
    /// service, so the first language is taken.
    /// </summary>
    [Theory]
    [InlineData("en ru de", "de", "de", 2)]
    [InlineData("en ru", "de", "de", 0)]
    [InlineData("en ru de", "fr", "en", 0)]
    public void A_first_start_keeps_the_device_language_and_remembers_it_when_offered(string offered, string device, string selected, int index)
    {
        service.DeviceLanguage = device;

        Game game = harness.Start(new Data(), Offering(offered));

        Assert.Equal(selected, game.Localization.CurrentLocale!.Code);
        Assert.Equal(index, game.Data.Settings.SelectedLanguageIndexField.Value);
    }

    [Theory]
    [InlineData(1, "ru", 1)]
    [InlineData(0, "en", 0)]
    [InlineData(7, "en", 0)]
    [InlineData(-1, "en", 0)]
    public void A_later_start_selects_the_remembered_language_and_an_index_out_of_range_falls_back_to_the_first(int stored, string selected, int index)
    {
        // German is the result of none of the cases, so a later start that followed the device
        // instead of the stored index would be noticed.
        service.DeviceLanguage = "de";
        var data = new Data { SessionNumber = 4 };
        data.Settings.SelectedLanguageIndexField.Value = stored;

        Game game = harness.Start(data, Offering("en ru de"));

        Assert.Equal(selected, game.Localization.CurrentLocale!.Code);
        Assert.Equal(index, data.Settings.SelectedLanguageIndexField.Value);
        // Ties the warning to a replaced index: 7 turns into 0 and needs exactly one warning,
        // while 1 stays 1 and the count must not be one.
        Assert.Equal(stored != index, log.Of(LogType.Warning).Count == 1);
    }

    [Fact]
    public void Without_offered_languages_only_the_localization_is_switched_off()
    {
        var error = Assert.Throws<ArgumentNullException>(() => harness.Start(new Data(), Offering("")));

        // The one-argument constructor of ArgumentNullException takes a parameter name, so the
        // whole message arrives in ParamName.
        Assert.Equal("Config do not coutain locales. Localization will not work", error.ParamName);
        // Start threw and returned no game, so the services object is reached through its
        // LoadSystem. That component must still be active; only the localization beside it is
        // disabled, and it then lists the locales of the service.
        var services = Assert.Single(EngineObject.FindObjectsByType<LoadSystem>()).GameObject;
        Assert.True(services.ActiveInHierarchy);
        Assert.True(services.GetComponent<LoadSystem>()!.IsActiveAndEnabled);
        GameLocalization localization = services.GetComponent<GameLocalization>()!;
        Assert.False(localization.Enabled);
        Assert.Equal(service.AvailableLocales, localization.GetAvailableLocales());
    }

    [Fact]
    public void Changing_the_language_selects_it_remembers_its_index_and_tells_listeners()
    {
        Game game = harness.Start(new Data(), Offering("en ru"));
        var heard = new List<string>();
        game.Localization.LanguageChanged += locale => heard.Add(locale.Code);
        LocalizedString free = game.Localization.GetLocalizedString("Free", "Main");
        var texts = new List<string>();
        free.StringChanged += texts.Add;

        // A fresh Locale with the code in capitals shows that the match is made on the code,
        // ignoring case, and not on the instance or the name. Listeners still receive the code
        // "ru".
        game.Localization.ChangeLanguage(new Locale("RU", "Russian"));

        Assert.Equal("ru", game.Localization.CurrentLocale!.Code);
        Assert.Equal(1, game.Data.Settings.SelectedLanguageIndexField.Value);
        Assert.Equal(["ru"], heard);
        // Exactly one text is expected, so subscribing to StringChanged alone must not have
        // delivered the English one.
        Assert.Equal(["Бесплатно"], texts);
        Assert.Equal("Бесплатно", game.Localization.GetStringByKey("Free", "Main"));
    }

    [Fact]
    public void Changing_to_a_language_that_is_not_offered_throws()
    {
        Game game = harness.Start(new Data(), Offering("en ru"));
        GameLocalization localization = game.Localization;

        Assert.Equal("locale", Assert.Throws<ArgumentNullException>(() => localization.ChangeLanguage(null!)).ParamName);
        // German is known to the service but not offered here, and that is enough to be refused.
        // Index 2 is one past the last of the two offered languages.
        Assert.Equal("locale was not found", Assert.Throws<ArgumentNullException>(() => localization.ChangeLanguage(new Locale("de", "Deutsch"))).ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => localization.ChangeLanguage(2));
        // The refused changes must leave the current language as it was.
        Assert.Equal("en", localization.CurrentLocale!.Code);
    }

    [Fact]
    public void All_strings_of_a_table_skip_empty_and_missing_texts_in_key_order()
    {
        Game game = harness.Start(new Data(), Offering("en ru de"));

        // "b" is left out because its text is empty, which leaves "x" for "a" and "z" for "c".
        Assert.Equal(["x", "z"], game.Localization.GetLoadingTexts());
        game.Localization.ChangeLanguage(1);
        Assert.Equal(["я"], game.Localization.GetAllStrings("Loading texts"));
        game.Localization.ChangeLanguage(2);
        // German has no such table, so the list is empty; the English texts do not fill in.
        Assert.Empty(game.Localization.GetAllStrings("Loading texts"));
    }

    [Fact]
    public void A_missing_key_reads_as_the_service_text_for_a_missing_entry()
    {
        Game game = harness.Start(new Data(), Offering("en"));

        Assert.Equal("No translation found for 'Nope' in Main", game.Localization.GetStringByKey("Nope", "Main"));
    }

    /// <summary>
    /// Offers the given codes in the order written, which fixes their indexes: in "en ru de", "ru"
    /// is 1. Empty pieces are dropped, so an empty string yields a config with no languages.
    /// </summary>
    private static GameConfig Offering(string codes)
    {
        GameConfig config = GameHarness.NewConfig();
        foreach (string code in codes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            config.Language.AvailableLocales.Add(new Locale(code, code));
        return config;
    }
}
