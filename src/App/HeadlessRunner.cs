using Engine.Hosting;

namespace App;

/// <summary>
/// Runs the game with no window for a number of fixed frames or until a stop signal, then ends it as closing
/// the window does.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(AppOptions options, StopSignals stop)
    {
        int frames = options.Frames ?? AppOptions.DefaultHeadlessFrames;
        using var host = new HeadlessHost(seed: options.Seed ?? 1);
        Startup.Boot(host.Runtime);
        for (int i = 0; i < frames && !host.Runtime.QuitRequested && !stop.Requested; i++)
            host.Step();
        host.Close();
        return ExitCode.Success;
    }
}
