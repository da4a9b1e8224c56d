using Engine.Hosting;

namespace Engine.Tasks;

/// <summary>
/// Waits that resume on the main thread in the frame loop's task phase. Each takes a token; a cancelled
/// token ends the wait with <see cref="OperationCanceledException"/>.
/// </summary>
public static class Awaitable
{
    /// <summary>Completes in the next frame.</summary>
    public static Task NextFrame(CancellationToken token = default)
    {
        EngineRuntime runtime = EngineRuntime.Current;
        int frame = runtime.Time.FrameCount;
        return runtime.Waits.Add(new Wait(clock => clock.FrameCount > frame), false, token);
    }

    /// <summary>Completes after the next fixed step.</summary>
    public static Task NextFixedStep(CancellationToken token = default) =>
        EngineRuntime.Current.Waits.Add(new Wait(_ => true), true, token);

    /// <summary>Completes once <paramref name="seconds"/> of game time have passed (at the earliest the next frame).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite time.</exception>
    public static Task Delay(float seconds, CancellationToken token = default)
    {
        ThrowIfInvalid(seconds);
        EngineRuntime runtime = EngineRuntime.Current;
        double until = runtime.Time.Time + seconds;
        int frame = runtime.Time.FrameCount;
        return runtime.Waits.Add(new Wait(clock => clock.FrameCount > frame && clock.Time >= until), false, token);
    }

    /// <summary>Completes once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite time.</exception>
    public static Task DelayRealtime(float seconds, CancellationToken token = default)
    {
        ThrowIfInvalid(seconds);
        EngineRuntime runtime = EngineRuntime.Current;
        double until = runtime.Time.RealtimeSinceStartup + seconds;
        int frame = runtime.Time.FrameCount;
        return runtime.Waits.Add(new Wait(clock => clock.FrameCount > frame && clock.RealtimeSinceStartup >= until), false, token);
    }

    /// <summary>Completes in the first frame, from the next on, in which <paramref name="condition"/> is true.</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        EngineRuntime runtime = EngineRuntime.Current;
        int frame = runtime.Time.FrameCount;
        return runtime.Waits.Add(new Wait(clock => clock.FrameCount > frame && condition()), false, token);
    }

    private static void ThrowIfInvalid(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait must be a finite time of 0 or more.");
    }
}
