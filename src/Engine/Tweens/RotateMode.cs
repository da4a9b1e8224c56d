namespace Engine.Tweens;

/// <summary>How a rotation tween gets to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way; angles past 360° are the same rotation.</summary>
    Fast,

    /// <summary>Angle by angle, so 360° on an axis is a full turn.</summary>
    FastBeyond360,
}
