/*
 * Checks what a player reads around selling in a booted game: the signs of the collector station
 * and the sell zone in two languages, and the shelf caption with its sell button. xUnit creates
 * the class anew for each test, so each boots its own game through the harness and Dispose ends
 * it. The tests look up objects the boot has placed instead of building their own.
 */
using Brastil;
using Content.Selling;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Kestova.Tests.Gameplay.Selling;

public sealed class SellingSignsTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void The_station_and_the_sell_zone_say_what_they_are_for_in_the_players_language()
    {
        harness.Boot();
        LocalizationService service = LocalizationService.Current;
        WorldText station = Assert.Single(EngineObject.FindObjectsByType<Collector>()[0].GetComponentsInChildren<WorldText>());
        // The zone sign is found by exclusion, so a third WorldText anywhere in the booted scene
        // fails the test here.
        WorldText zone = Assert.Single(EngineObject.FindObjectsByType<WorldText>(), text => text != station);

        service.SelectedLocale = service.GetLocale("en");
        harness.Host.Step();
        Assert.Equal("RECYCLING\nSell your trash here", station.Text);
        Assert.StartsWith("SELL ZONE\n", zone.Text, StringComparison.Ordinal);

        service.SelectedLocale = service.GetLocale("ru");
        harness.Host.Step();
        // The expected text comes from the string table, so rewording the Russian sign does not
        // break this check.
        Assert.Equal(service.GetLocalizedString("Main", CollectorStation.SignKey), station.Text);
        Assert.StartsWith("ЗОНА ПРОДАЖИ\n", zone.Text, StringComparison.Ordinal);
        Assert.All(EngineObject.FindObjectsByType<WorldText>(), text => Assert.NotEmpty(text.Glyphs));
    }

    [Fact]
    public void The_shelf_sign_tells_what_the_storage_sells_for_and_its_button_works_only_while_there_is_something_to_sell()
    {
        Game game = harness.Boot();
        InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
        Label worth = Assert.Single(storage.GetComponentInParent<SpecialInventoryItemInfoWindowOpener>()!.GetComponentsInChildren<InventoryPriceCaption>()).Caption!;
        Assert.Equal(0L.ToMoneyText(CurrencyType.Soft), worth.Text);
        Interactable button = game.ActiveLevel.BigItemsStorageSeller!.GetComponent<Interactable>()!;
        Assert.False(button.Enabled);

        Item television = EngineObject.Instantiate(Item.ByID("OldTelevision"));
        television.GameObject.SetActive(true);
        // The price is asked of the item itself, so the test holds whatever the balance pays for
        // it.
        long price = television.GetSellProfit();
        storage.AddItem(television);
        // No step runs after AddItem: caption and button must follow the storage within the call
        // itself.
        Assert.Equal(price.ToMoneyText(CurrencyType.Soft), worth.Text);
        Assert.True(button.Enabled);

        game.ActiveLevel.BigItemsStorageSeller!.SellAll();
        harness.Host.Step();
        Assert.Equal(0L.ToMoneyText(CurrencyType.Soft), worth.Text);
        Assert.False(button.Enabled);
    }
}
