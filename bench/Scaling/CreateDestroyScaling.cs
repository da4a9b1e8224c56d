using System.Numerics;
using Content.Trash;
using Engine.Objects;
using Kestova;

namespace Bench.Scaling;

/// <summary>
/// Creating 1,000 and 10,000 trash items (until their start hooks ran), and destroying them all in one frame:
/// linear, the larger at most 12× the smaller. Both sizes time each part from a collected heap.
/// </summary>
internal static class CreateDestroyScaling
{
    private const int Runs = 5;
    private const int WarmUps = 2;

    public static void Run(List<ScaleCheck> checks)
    {
        // A first large pass warms the code up, so that the smaller field is not the one paying for it.
        Measure(10_000);
        (double createSmall, double destroySmall) = Measure(1_000);
        (double createLarge, double destroyLarge) = Measure(10_000);
        checks.Add(ScaleCheck.Time("create 1,000 items", createSmall, double.PositiveInfinity));
        checks.Add(ScaleCheck.Time("create 10,000 items", createLarge, double.PositiveInfinity));
        checks.Add(ScaleCheck.Ratio("create: 10,000 / 1,000 items", createLarge, createSmall, 12));
        checks.Add(ScaleCheck.Time("destroy 1,000 items in one frame", destroySmall, double.PositiveInfinity));
        checks.Add(ScaleCheck.Time("destroy 10,000 items in one frame", destroyLarge, double.PositiveInfinity));
        checks.Add(ScaleCheck.Ratio("destroy: 10,000 / 1,000 items", destroyLarge, destroySmall, 12));
    }

    private static (double Create, double Destroy) Measure(int count)
    {
        using var field = new TrashField(0);
        IReadOnlyList<TrashKind> kinds = TrashCatalog.Current.Kinds;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var created = new List<TrashItem>(count);
        var createTimes = new List<double>();
        var destroyTimes = new List<double>();
        // The first runs warm the code up.
        for (int run = 0; run < WarmUps + Runs; run++)
        {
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
            if (run < WarmUps)
                continue;
            createTimes.Add(create);
            destroyTimes.Add(destroy);
        }
        return (Timing.Median(createTimes), Timing.Median(destroyTimes));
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
