namespace Engine.Animation;

/// <summary>The playing state of one clip in a legacy animation: whether it plays, its time and speed.</summary>
public sealed class AnimationState
{
    private float time;
    private float speed = 1f;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Whether the clip plays.</summary>
    public bool Enabled { get; set; }

    /// <summary>Seconds into the clip.</summary>
    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public float Time
    {
        get => time;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentException("A clip time must be finite.", nameof(value));
            time = value;
        }
    }

    /// <summary>The time as a fraction of the clip's length.</summary>
    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public float NormalizedTime
    {
        get => Length <= 0 ? 0 : time / Length;
        set => Time = value * Length;
    }

    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentException("A speed must be finite.", nameof(value));
            speed = value;
        }
    }

    public float Length => Clip.Length;

    /// <summary>The state's own wrap mode; <see cref="WrapMode.Default"/> uses the clip's.</summary>
    public WrapMode WrapMode { get; set; }

    internal WrapMode EffectiveWrapMode => WrapMode == WrapMode.Default ? Clip.WrapMode : WrapMode;
}
