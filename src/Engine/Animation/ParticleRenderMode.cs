namespace Engine.Animation;

/// <summary>How the host draws each particle.</summary>
public enum ParticleRenderMode
{
    /// <summary>A camera-facing square of the particle's size and colour (the sprite's picture when there is one).</summary>
    Billboard,

    /// <summary>A small cube of the particle's size and colour.</summary>
    Cube,
}
