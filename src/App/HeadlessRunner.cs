using Engine.Hosting;

namespace App;

/// <summary>
/// Runs the game with no window for a number of fixed frames or until a stop signal, then ends it as closing
/// the window does. Its wall clock is the real one: the run may be on a player's own save, whose energy,
/// boosters and cash train count real time.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(AppOptions options, StopSignals stop)
    {
        int frames = options.Frames ?? AppOptions.DefaultHeadlessFrames;
        TimeSpan frame = TimeSpan.FromSeconds(HeadlessHost.FrameTime);
        using var host = new HeadlessHost(DateTime.UtcNow - frame, options.Seed ?? 1);
        Startup.Boot(host.Runtime);
        for (int i = 0; i < frames && !host.Runtime.QuitRequested && !stop.Requested; i++)
        {
            // A step moves the clock on by one frame, which lands it on the real time now.
            host.Clock.Set(DateTime.UtcNow - frame);
            host.Step();
        }
        host.Close();
        return ExitCode.Success;
    }
}
