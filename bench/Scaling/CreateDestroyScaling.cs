using System.Numerics;
using Content.Trash;
using Engine.Objects;
using Kestova;

namespace Bench.Scaling;

/// <summary>
/// Creating 1,000 and 10,000 trash items (until their start hooks ran), and destroying them all in one frame:
/// linear, the larger at most 12× the smaller. Both sizes time each part from a collected heap, in turns on one field.
/// </summary>
internal static class CreateDestroyScaling
{
    private const int Runs = 7;
    private const int WarmUps = 2;

    public static void Run(List<ScaleCheck> checks)
    {
        using var field = new TrashField(0);
        var small = new Sample(1_000);
        var large = new Sample(10_000);
        // The larger goes first while warming up, so that the smaller is not the one paying for it.
        for (int run = 0; run < WarmUps; run++)
        {
            Measure(large);
            Measure(small);
        }
        // The sizes take turns, so a change in the machine's load reaches both alike rather than one of them.
        for (int run = 0; run < Runs; run++)
        {
            small.Add(Measure(small));
            large.Add(Measure(large));
        }
        double createSmall = Timing.Median(small.Creates), createLarge = Timing.Median(large.Creates);
        double destroySmall = Timing.Median(small.Destroys), destroyLarge = Timing.Median(large.Destroys);
        checks.Add(ScaleCheck.Time("create 1,000 items", createSmall, double.PositiveInfinity));
        checks.Add(ScaleCheck.Time("create 10,000 items", createLarge, double.PositiveInfinity));
        checks.Add(ScaleCheck.Ratio("create: 10,000 / 1,000 items", createLarge, createSmall, 12));
        checks.Add(ScaleCheck.Time("destroy 1,000 items in one frame", destroySmall, double.PositiveInfinity));
        checks.Add(ScaleCheck.Time("destroy 10,000 items in one frame", destroyLarge, double.PositiveInfinity));
        checks.Add(ScaleCheck.Ratio("destroy: 10,000 / 1,000 items", destroyLarge, destroySmall, 12));

        (double Create, double Destroy) Measure(Sample sample)
        {
            IReadOnlyList<TrashKind> kinds = TrashCatalog.Current.Kinds;
            int count = sample.Count;
            int side = (int)MathF.Ceiling(MathF.Sqrt(count));
            List<TrashItem> created = sample.Created;
            created.Clear();
            Settle();
            double create = Timing.Milliseconds(() =>
            {
                for (int i = 0; i < count; i++)
                    created.Add(TrashScene.PlaceAsleep(kinds[i % kinds.Count].ID, new Vector3(i % side - side / 2f, 0.15f, i / side - side / 2f)));
                field.Host.Step();
            });
            Settle();
            double destroy = Timing.Milliseconds(() =>
            {
                foreach (TrashItem item in created)
                    EngineObject.Destroy(item.GameObject);
                field.Host.Step();
            });
            return (create, destroy);
        }
    }

    /// <summary>One field size's timed runs.</summary>
    private sealed class Sample(int count)
    {
        public int Count => count;

        public List<TrashItem> Created { get; } = new(count);

        public List<double> Creates { get; } = [];

        public List<double> Destroys { get; } = [];

        public void Add((double Create, double Destroy) times)
        {
            Creates.Add(times.Create);
            Destroys.Add(times.Destroy);
        }
    }

    // Each timed part starts from a collected heap, so it pays for its own garbage only: otherwise the larger
    // field's parts also pay for full collections of what earlier runs left, which the smaller never meet.
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
