using BenchmarkDotNet.Attributes;
using Content.UI;
using Engine.Assets;
using Kestova;

namespace Bench;

/// <summary>
/// One headless frame of the default world with the upgrade window or the shop open, beside the same frame with
/// both closed; their rows and cards re-read the wallet, the skills and the boosters every frame. Goal: an open
/// window costs at most 1.5 times the closed frame.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    private DefaultWorld world = null!;

    [Params("Closed", "Upgrades", "Shop")]
    public string Window { get; set; } = "Closed";

    [GlobalSetup]
    public void SetUp()
    {
        world = new DefaultWorld();
        world.Host.StepSeconds(5f);
        Game game = Game.Instance!;
        // An owned booster that outlasts any run keeps a card's time left and switches at work.
        game.Boosters.Add(Booster.CreateEndless(BoosterID.XSpeed));
        if (Window == "Upgrades")
            game.UI.OpenWindow(Resources.Load<PlayerUpgradesWindow>(WindowTemplates.UpgradesWindow)!);
        else if (Window == "Shop")
            game.UI.OpenWindow(Resources.Load<ShopWindow>(WindowTemplates.ShopWindow)!);
        world.Host.StepSeconds(1f);
    }

    [Benchmark]
    public void Frame() => world.Host.Step();

    [GlobalCleanup]
    public void CleanUp() => world.Dispose();
}
