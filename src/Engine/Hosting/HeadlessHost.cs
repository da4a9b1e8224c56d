using Engine.Platform;
using Engine.Time;

namespace Engine.Hosting;

/// <summary>
/// Runs the frame loop with no window, GPU or audio device. Every frame advances every clock by exactly
/// <see cref="FrameTime"/>, so a run is the same however fast the machine is. Tests and benchmarks drive
/// the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The length of one headless frame in seconds.</summary>
    public const float FrameTime = 1f / 60f;

    private static readonly DateTime DefaultStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Creates a runtime whose wall clock starts at <paramref name="utcStart"/> (a fixed date by default) and
    /// whose random numbers follow <paramref name="seed"/>, so that a headless run repeats exactly.
    /// </summary>
    public HeadlessHost(DateTime? utcStart = null, int seed = 1)
    {
        Clock = new ManualWallClock(utcStart ?? DefaultStart);
        Runtime = new EngineRuntime(Clock, seed);
        Screen.ResetToDefaults();
    }

    public EngineRuntime Runtime { get; }

    /// <summary>The wall clock; move it to test time-based rules without waiting.</summary>
    public ManualWallClock Clock { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(FrameTime));
            Runtime.Tick(FrameTime);
        }
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of real time hold (rounded up).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Ends the run as closing the window does: an application pause, then quit.</summary>
    public void Close()
    {
        Runtime.Pause(true);
        Runtime.Quit();
    }

    public void Dispose() => Runtime.Dispose();
}
