using Engine.Objects;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>A first-session lesson that cannot be done the way it asks never keeps the player held or the screen dark.</summary>
public sealed class TutorialDeadEndTests : IDisposable
{
    private const string SodaLesson = "Kestova.PurchaseSodaTutorial";

    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "kestova-dead-ends-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataPath))
            Directory.Delete(dataPath, recursive: true);
    }

    [Fact]
    public void With_energy_full_when_the_soda_is_bought_the_drink_lesson_lets_go_of_the_player_and_the_can_is_kept()
    {
        using var harness = new GameHarness(dataPath: dataPath);
        Game game = harness.Boot(tutorials: true);
        var debug = new DebugOptions { IsInifinity = true, Soft = 500 };
        var play = new FirstSessionPlay(harness, game);
        harness.Host.StepSeconds(3f);
        play.FillBag();
        play.SellBag();
        play.BuyBagUpgrade(play.OpenUpgrades()!);
        play.BuySoda();
        Assert.True(debug.IsInifinity);
        Assert.False(play.Player.SodaInventory.IsEmpty);

        harness.Host.StepSeconds(1f);
        Assert.Null(EngineObject.FindAnyObjectByType<PlayerCharacterInputDisabler>());
        Assert.Null(EngineObject.FindAnyObjectByType<TutorialMask>());
        Assert.Contains(SodaLesson, game.Data.CompletedTutorials);
        Assert.True(game.UI.MainScreen!.DrinkSodaButton!.GameObject.ActiveSelf);
        Assert.False(play.Player.SodaInventory.IsEmpty);
    }
}
