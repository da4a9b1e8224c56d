using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// One tap on trash among 1,000 and among 10,000 items, one a square metre: the energy pick-up of the tapped
/// item, the free area pick-up of its neighbours, the start of their flights and the wake-up of the items
/// around it. Goal: under 0.2 ms among 10,000, and at most twice the cost among 1,000. Every iteration lets
/// the flights land and puts fresh trash back where it was taken.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Taps)]
public class TrashPickUpBenchmarks
{
    // Fewer than the tap spots of the smaller field, so every tap meets fresh trash.
    private const int Taps = 40;

    private TrashField field = null!;

    [Params(1_000, 10_000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void SetUp() => field = new TrashField(Items);

    [IterationSetup]
    public void PutTrashBack() => field.PutTrashBack();

    [Benchmark]
    public void TapOneItem() => field.Tap();

    [GlobalCleanup]
    public void TearDown() => field.Dispose();
}
