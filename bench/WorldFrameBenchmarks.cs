using BenchmarkDotNet.Attributes;
using Content;
using Engine.Hosting;
using Engine.Platform;
using Kestova;

namespace Bench;

/// <summary>
/// One headless frame of the whole default world after the launch: the town, every trash pile, the collector,
/// the player standing at the spawn and the HUD. Goal: under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBenchmarks
{
    private HeadlessHost host = null!;
    private string folder = string.Empty;

    [GlobalSetup]
    public void SetUp()
    {
        Log.WriteToConsole = false;
        folder = Path.Combine(Path.GetTempPath(), "kestova-world-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override(folder);
        host = new HeadlessHost();
        DefaultContent.Install(host.Runtime);
        host.Runtime.Scenes.Load(DefaultContent.StartSceneKey);
        if (!host.StepUntil(() => Game.IsInitialized, 1200))
            throw new InvalidOperationException("The game did not launch.");
        // Past the loading screen's exit and the first settling of the piles.
        host.StepSeconds(5f);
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
