/*
 * Checks texts and sprites that depend on the selected language or on the game being initialised.
 * The constructor starts a game on a new data tree in English; the tests switch to Russian through
 * language index 1. The price and variable tests set Game.IsInitialized by hand halfway through,
 * because the same call must give a different text before and after it.
 */
using Brastil;
using Engine.Localization;
using Engine.Platform;
using Engine.UI;
using Kestova.Saving;

namespace Kestova.Tests.Core;

/// <summary>Prices, game variables, item texts and item sprites as the interface asks for them.</summary>
public sealed class GameTextsTests : HarnessTest
{
    private readonly Game game;

    public GameTextsTests()
    {
        // Set before the start, so that the English texts expected below do not depend on what the
        // device reports.
        LocalizationService.Current.DeviceLanguage = "en";
        game = harness.Start(new Data());
    }

    [Fact]
    public void A_price_of_zero_reads_free_in_the_language_once_the_game_is_initialised()
    {
        // Before initialisation, zero is written like any other amount, with the currency's sign.
        Assert.Equal("$ 0", 0L.ToPrice(CurrencyType.Soft));
        Assert.Equal("◆ 1.5k", 1_500L.ToPrice(CurrencyType.Hard));

        Game.IsInitialized = true;
        Assert.Equal("Free", 0L.ToPrice(CurrencyType.Soft));
        game.Localization.ChangeLanguage(1);
        Assert.Equal("Бесплатно", 0L.ToPrice(CurrencyType.Soft));
        // A price other than zero keeps its sign and number in Russian too.
        Assert.Equal("$ 30", 30L.ToPrice(CurrencyType.Soft));
    }

    [Fact]
    public void Game_variables_become_the_soda_prices_once_initialised_and_stay_before_with_a_warning()
    {
        // One variable appears twice, so replacing just the first occurrence would fail the test.
        const string text = "A soda costs {soda_price}, a VIP soda {vip_soda_price}. Again: {soda_price}";

        Assert.Equal(text, text.InsertGameVariables());
        Assert.Contains("Trying to insert game variables before game initialization", log.Of(LogType.Warning));

        Game.IsInitialized = true;
        Assert.Equal("A soda costs $ 30, a VIP soda $ 120. Again: $ 30", text.InsertGameVariables());
    }

    [Fact]
    public void Items_are_named_and_described_by_their_id_in_the_language()
    {
        Item bottle = Item.ByID("PlasticBottle");
        Assert.Equal("Plastic bottle", game.Localization.GetItemName(bottle));
        Assert.Equal("An empty water bottle. Light and easy to carry.", game.Localization.GetItemDescription(bottle));
        game.Localization.ChangeLanguage(1);
        Assert.Equal("Пластиковая бутылка", game.Localization.GetItemName(bottle));
    }

    [Fact]
    public void Item_sprites_come_from_the_asset_table_of_the_selected_language()
    {
        LocalizationService service = LocalizationService.Current;
        Item bottle = Item.ByID("PlasticBottle");
        Sprite english = Sprite.Circle("bottle en");
        Sprite russian = Sprite.Circle("bottle ru");
        // Both languages get a different sprite under the same id, so comparing references shows
        // which language's table was read.
        service.SetSprite(GameAssets.ItemsSpritesTable, service.GetLocale("en")!, bottle.ID, english);
        service.SetSprite(GameAssets.ItemsSpritesTable, service.GetLocale("ru")!, bottle.ID, russian);

        Assert.Same(english, GameAssets.GetItemSprite(bottle));
        game.Localization.ChangeLanguage(1);
        Assert.Same(russian, GameAssets.GetItemSprite(bottle));
        // No item, an id without an entry, an empty id and a missing table must each give null and
        // not an exception.
        Assert.Null(GameAssets.GetItemSprite(null));
        Assert.Null(GameAssets.GetSprite("GlassBottle", GameAssets.ItemsSpritesTable));
        Assert.Null(GameAssets.GetSprite("", GameAssets.ItemsSpritesTable));
        Assert.Null(GameAssets.GetSprite(bottle.ID, null));
    }
}
