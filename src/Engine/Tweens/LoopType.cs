namespace Engine.Tweens;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    /// <summary>From the start again.</summary>
    Restart,

    /// <summary>Backwards and forwards in turn.</summary>
    Yoyo,

    /// <summary>From where the last loop ended, adding the change again.</summary>
    Incremental,
}
