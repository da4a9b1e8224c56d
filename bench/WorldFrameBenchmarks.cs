using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// One headless frame of the whole default world after the launch: the town, every trash pile, the collector,
/// the player standing at the spawn and the HUD. Goal: under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBenchmarks
{
    private GameHarness harness = null!;
    private LogCapture log = null!;

    [GlobalSetup]
    public void SetUp()
    {
        harness = new GameHarness();
        log = new LogCapture();
        harness.Boot();
        // Past the loading screen's exit and the first settling of the piles.
        harness.Host.StepSeconds(5f);
    }

    [Benchmark]
    public void Frame() => harness.Host.Step();

    [GlobalCleanup]
    public void CleanUp()
    {
        log.Dispose();
        harness.Dispose();
    }
}
