namespace Engine.Animation;

/// <summary>What a clip does past its end.</summary>
public enum WrapMode
{
    /// <summary>The clip's own mode (for a state: the clip's; for a clip: <see cref="Once"/>).</summary>
    Default,

    /// <summary>Plays once; a legacy animation then stops and rewinds.</summary>
    Once,

    Loop,

    /// <summary>Plays forwards and backwards in turn.</summary>
    PingPong,

    /// <summary>Plays once and holds the last frame.</summary>
    ClampForever,
}
