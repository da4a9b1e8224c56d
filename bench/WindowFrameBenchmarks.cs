using BenchmarkDotNet.Attributes;
using Content;
using Content.UI;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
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
    private HeadlessHost host = null!;
    private string folder = string.Empty;

    [Params("Closed", "Upgrades", "Shop")]
    public string Window { get; set; } = "Closed";

    [GlobalSetup]
    public void SetUp()
    {
        Log.WriteToConsole = false;
        folder = Path.Combine(Path.GetTempPath(), "kestova-window-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override(folder);
        host = new HeadlessHost();
        DefaultContent.Install(host.Runtime);
        host.Runtime.Scenes.Load(DefaultContent.StartSceneKey);
        if (!host.StepUntil(() => Game.IsInitialized, 1200))
            throw new InvalidOperationException("The game did not launch.");
        host.StepSeconds(5f);
        Game game = Game.Instance!;
        // An owned booster that outlasts any run keeps a card's time left and switches at work.
        game.Boosters.Add(Booster.CreateEndless(BoosterID.XSpeed));
        if (Window == "Upgrades")
            game.UI.OpenWindow(Resources.Load<PlayerUpgradesWindow>(WindowTemplates.UpgradesWindow)!);
        else if (Window == "Shop")
            game.UI.OpenWindow(Resources.Load<ShopWindow>(WindowTemplates.ShopWindow)!);
        host.StepSeconds(1f);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void CleanUp()
    {
        Game.ResetStatics();
        host.Dispose();
        DataFolder.Reset();
        Directory.Delete(folder, recursive: true);
    }
}
