namespace Engine.Animation;

/// <summary>Which clock an animator or animation follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time, under the time scale.</summary>
    Normal,

    /// <summary>Unscaled time, for UI that moves while the game is paused.</summary>
    UnscaledTime,
}
