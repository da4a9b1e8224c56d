namespace Bench.Scaling;

/// <summary>
/// A headless frame of the default world with 10,000 and with 50,000 resting items more: the larger at most
/// 6× the smaller. The world alone is reported beside them, with what it allocates a frame over a minute of
/// frames, offline and online (nothing: periodic work that allocates, such as the ads' load retries offline or
/// the banner's refresh online, shows here even when a short benchmark misses it).
/// </summary>
internal static class WorldFrameScaling
{
    private const int Frames = 300;
    private const int AllocationFrames = 3_600;

    public static void Run(List<ScaleCheck> checks)
    {
        double alone = MedianFrame(0, AllocationFrames, out double allocated);
        MedianFrame(0, AllocationFrames, out double allocatedOnline, online: true);
        double small = MedianFrame(10_000, 0, out _);
        double large = MedianFrame(50_000, 0, out _);
        checks.Add(ScaleCheck.Time("headless frame of the default world", alone, 1));
        checks.Add(ScaleCheck.Bytes("allocated a frame in the default world", allocated, 0));
        checks.Add(ScaleCheck.Bytes("allocated a frame in the default world, online", allocatedOnline, 0));
        checks.Add(ScaleCheck.Time("headless frame, default world + 10,000 items", small, double.PositiveInfinity));
        checks.Add(ScaleCheck.Time("headless frame, default world + 50,000 items", large, double.PositiveInfinity));
        checks.Add(ScaleCheck.Ratio("frame: +50,000 / +10,000 items", large, small, 6));
    }

    private static double MedianFrame(int restingItems, int allocationFrames, out double allocatedPerFrame, bool online = false)
    {
        using var world = new DefaultWorld(online: online);
        world.AddRestingTrash(restingItems);
        world.Host.StepSeconds(5f);
        var times = new List<double>(Frames);
        for (int i = 0; i < Frames; i++)
            times.Add(Timing.Milliseconds(() => world.Host.Step()));
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < allocationFrames; i++)
            world.Host.Step();
        allocatedPerFrame = allocationFrames == 0 ? 0 : (double)(GC.GetTotalAllocatedBytes(precise: true) - before) / allocationFrames;
        return Timing.Median(times);
    }
}
