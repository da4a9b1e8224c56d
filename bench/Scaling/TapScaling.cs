namespace Bench.Scaling;

/// <summary>A tap among 1,000 and among 10,000 trash items: under 0.2 ms among 10,000, at most 2× the smaller field.</summary>
internal static class TapScaling
{
    private const int Rounds = 12;
    private const int TapsPerRound = 40;

    public static void Run(List<ScaleCheck> checks)
    {
        // A first field warms the code up, so that neither measured one pays for it.
        MedianTap(1_000);
        double small = MedianTap(1_000);
        double large = MedianTap(10_000);
        checks.Add(ScaleCheck.Time("tap among 1,000 items", small, double.PositiveInfinity));
        checks.Add(ScaleCheck.Time("tap among 10,000 items", large, 0.2));
        checks.Add(ScaleCheck.Ratio("tap: 10,000 / 1,000 items", large, small, 2));
    }

    private static double MedianTap(int items)
    {
        using var field = new TrashField(items);
        var times = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            field.PutTrashBack();
            for (int tap = 0; tap < TapsPerRound; tap++)
            {
                double time = Timing.Milliseconds(field.Tap);
                // The first round warms the code up.
                if (round > 0)
                    times.Add(time);
            }
        }
        return Timing.Median(times);
    }
}
