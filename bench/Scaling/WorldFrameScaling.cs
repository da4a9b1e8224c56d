using Kestova;

namespace Bench.Scaling;

/// <summary>
/// A headless frame of the default world with 10,000 and with 50,000 resting items more: the larger at most
/// 6× the smaller. The world alone is reported beside them, with what it allocates over ten minutes of
/// frames, offline and online (nothing: periodic work that allocates, such as the ads' load retries and the
/// connectivity check offline or the banner's refresh and its analytics online, shows here even when a short
/// benchmark misses it; a single byte fails the run). It counts what the game's thread allocates within its
/// frames: the runtime's own threads and its bookkeeping between frames (a few bytes now and then, at times
/// of the compiler's choosing) are not the game's and would make the figure wander from run to run.
/// </summary>
internal static class WorldFrameScaling
{
    private const int Frames = 300;
    // Ten minutes at 60 frames a second: twenty banner refreshes, 120 connectivity checks.
    private const int AllocationFrames = 36_000;

    public static void Run(List<ScaleCheck> checks)
    {
        double alone = MedianFrame(0, AllocationFrames, out long allocated);
        MedianFrame(0, AllocationFrames, out long allocatedOnline, online: true);
        long allocatedWithBox = AllocatedWithMessageBox();
        double small = MedianFrame(10_000, 0, out _);
        double large = MedianFrame(50_000, 0, out _);
        checks.Add(ScaleCheck.Time("headless frame of the default world", alone, 1));
        // The whole run's bytes, not a figure a frame: one stray allocation in ten minutes still shows as such.
        checks.Add(ScaleCheck.Bytes("allocated by 10 min of frames of the default world", allocated, 0));
        checks.Add(ScaleCheck.Bytes("allocated by 10 min of frames of the default world, online", allocatedOnline, 0));
        checks.Add(ScaleCheck.Bytes("allocated by 10 min of frames with a message box open", allocatedWithBox, 0));
        checks.Add(ScaleCheck.Time("headless frame, default world + 10,000 items", small, double.PositiveInfinity));
        checks.Add(ScaleCheck.Time("headless frame, default world + 50,000 items", large, double.PositiveInfinity));
        checks.Add(ScaleCheck.Ratio("frame: +50,000 / +10,000 items", large, small, 6));
    }

    private static double MedianFrame(int restingItems, int allocationFrames, out long allocated, bool online = false)
    {
        using var world = new DefaultWorld(online: online);
        world.AddRestingTrash(restingItems);
        world.Host.StepSeconds(5f);
        var times = new List<double>(Frames);
        for (int i = 0; i < Frames; i++)
            times.Add(Timing.Milliseconds(() => world.Host.Step()));
        allocated = AllocatedInFrames(world.Host, allocationFrames);
        return Timing.Median(times);
    }

    // A box waits for its answer as long as the player likes, with the next request queued behind it.
    private static long AllocatedWithMessageBox()
    {
        using var world = new DefaultWorld();
        world.Host.StepSeconds(5f);
        GameUI ui = Game.Instance!.UI;
        Task<Answer> open = ui.ShowMessage("Open", "A box nobody answers.", [Answer.Yes, Answer.No]);
        Task<Answer> queued = ui.ShowMessage("Queued", "Waits for the open one.", []);
        world.Host.StepSeconds(1f);
        long allocated = AllocatedInFrames(world.Host, AllocationFrames);
        if (open.IsCompleted || queued.IsCompleted)
            throw new InvalidOperationException("The message box closed by itself.");
        return allocated;
    }

    private static long AllocatedInFrames(Engine.Hosting.HeadlessHost host, int frames)
    {
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }
}
