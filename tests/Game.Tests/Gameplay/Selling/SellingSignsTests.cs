using Content.Selling;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Kestova.Tests.Core;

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
        string Sign(Component owner) => Assert.Single(owner.GetComponentsInChildren<WorldText>()).Text;
        Collector collector = EngineObject.FindObjectsByType<Collector>()[0];
        AutoSellZone zone = EngineObject.FindObjectsByType<AutoSellZone>()[0];

        service.SelectedLocale = service.GetLocale("en");
        harness.Host.Step();
        Assert.Equal("RECYCLING\nSell your trash here", Sign(collector));
        Assert.StartsWith("SELL ZONE\n", Sign(zone), StringComparison.Ordinal);

        service.SelectedLocale = service.GetLocale("ru");
        harness.Host.Step();
        Assert.Equal(service.GetLocalizedString("Main", CollectorStation.SignKey), Sign(collector));
        Assert.StartsWith("ЗОНА ПРОДАЖИ\n", Sign(zone), StringComparison.Ordinal);
        Assert.All(EngineObject.FindObjectsByType<WorldText>(), text => Assert.NotEmpty(text.Glyphs));
    }
}
