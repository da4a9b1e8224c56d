namespace Engine.Time;

/// <summary>The clocks of one runtime, advanced once per frame by the host's frame time.</summary>
public sealed class FrameClock
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double RealtimeSinceStartup { get; private set; }

    public double FixedTime { get; internal set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Scales game time; 0 freezes it (and the fixed steps).</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            Guard.NotNegative(value, "The time scale must be a finite value of 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>The length of one fixed step in game seconds.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            Guard.Positive(value, "The fixed step must be a finite positive length.");
            fixedDeltaTime = value;
        }
    }

    /// <summary>The longest game time one frame may advance, so a stall does not trigger a burst of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0)
            throw new ArgumentOutOfRangeException(nameof(unscaledDelta), unscaledDelta, "A frame cannot take a negative or non-finite time.");
        FrameCount++;
        RealtimeSinceStartup += unscaledDelta;
        UnscaledDeltaTime = Math.Min(unscaledDelta, MaximumDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
    }
}
