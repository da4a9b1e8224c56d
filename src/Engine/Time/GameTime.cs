using Engine.Hosting;

namespace Engine.Time;

/// <summary>The running game's clocks, in seconds.</summary>
public static class GameTime
{
    private static FrameClock Clock => EngineRuntime.Current.Time;

    /// <summary>Game time since start; stands still while <see cref="TimeScale"/> is 0.</summary>
    public static float Time => (float)Clock.Time;

    public static double TimeAsDouble => Clock.Time;

    /// <summary>The game time of this frame, or of this fixed step inside a fixed update.</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float UnscaledTime => (float)Clock.UnscaledTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Real seconds since the runtime started (headless: the sum of the fixed frame times).</summary>
    public static double RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float FixedTime => (float)Clock.FixedTime;

    public static int FrameCount => Clock.FrameCount;

    public static bool InFixedStep => Clock.InFixedStep;

    /// <summary>Scales game time; 0 freezes it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite scale.</exception>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
