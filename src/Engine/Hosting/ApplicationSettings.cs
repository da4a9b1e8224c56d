namespace Engine.Hosting;

/// <summary>Settings the game applies at start-up; the desktop host honours those that mean something there.</summary>
public sealed class ApplicationSettings
{
    private int targetFrameRate = -1;

    /// <summary>Frames per second the host aims at; -1 for the platform default.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            if (value == 0 || value < -1)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The target frame rate is -1 or a positive number.");
            targetFrameRate = value;
        }
    }

    /// <summary>0 for no vertical sync, 1 to sync every frame.</summary>
    public int VSyncCount { get; set; }

    /// <summary>When true, the screen never dims while the game runs.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>Seconds without input before the screen may dim, when <see cref="NeverSleep"/> is off.</summary>
    public int SleepTimeoutSeconds { get; set; } = 300;

    /// <summary>The mesh level-of-detail threshold.</summary>
    public int LodThreshold { get; set; }

    /// <summary>Whether the physics steps in the fixed step (the only mode this engine has).</summary>
    public bool PhysicsInFixedStep { get; set; } = true;
}
