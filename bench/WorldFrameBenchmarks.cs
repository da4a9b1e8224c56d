using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// One headless frame of the whole default world after the launch: the town, every trash pile, the collector,
/// the player standing at the spawn and the HUD; alone and with 10,000 and 50,000 resting items more. Goals:
/// under 1 ms alone; with 50,000 items at most 6× the frame with 10,000.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBenchmarks
{
    private DefaultWorld world = null!;

    [Params(0, 10_000, 50_000)]
    public int RestingItems { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        world = new DefaultWorld();
        world.AddRestingTrash(RestingItems);
        // Past the loading screen's exit and the first settling of the piles.
        world.Host.StepSeconds(5f);
    }

    [Benchmark]
    public void Frame() => world.Host.Step();

    [GlobalCleanup]
    public void CleanUp() => world.Dispose();
}
