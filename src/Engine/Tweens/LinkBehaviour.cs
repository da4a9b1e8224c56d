namespace Engine.Tweens;

/// <summary>What happens to a tween when its linked object is disabled or destroyed.</summary>
public enum LinkBehaviour
{
    /// <summary>Killed when the object is destroyed.</summary>
    KillOnDestroy,

    /// <summary>Killed when the object becomes inactive (or is destroyed).</summary>
    KillOnDisable,

    /// <summary>Paused while the object is inactive, playing again when it is active; killed when it is destroyed.</summary>
    PauseOnDisable,
}
