namespace Engine.Rendering;

/// <summary>
/// The size of the surface the game is drawn on, in pixels. The desktop host sets it every frame from its
/// window; headless runs keep the default of 1920 by 1080.
/// </summary>
public static class Display
{
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Width over height.</summary>
    public static float Aspect => (float)Width / Height;

    /// <summary>Sets the drawing surface size.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is zero or negative.</exception>
    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    /// <summary>Restores the default size.</summary>
    public static void Reset() => SetSize(DefaultWidth, DefaultHeight);
}
