namespace Engine.Platform;

/// <summary>
/// The size, safe area and pixel density of the screen the game draws to. The host sets them (the
/// window's size, or 1920×1080 at 96 DPI headless); game code reads them on the main thread.
/// </summary>
public static class Screen
{
    /// <summary>The headless width in pixels.</summary>
    public const int DefaultWidth = 1920;

    /// <summary>The headless height in pixels.</summary>
    public const int DefaultHeight = 1080;

    /// <summary>The headless pixel density.</summary>
    public const float DefaultDpi = 96f;

    /// <summary>Raised after the size or the safe area changed.</summary>
    public static event Action? Resized;

    /// <summary>The width in pixels.</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>The height in pixels.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>The safe area in pixels from the bottom-left corner; the whole screen unless the host says otherwise.</summary>
    public static SafeArea SafeArea { get; private set; } = new(0, 0, DefaultWidth, DefaultHeight);

    /// <summary>Dots per inch.</summary>
    public static float Dpi { get; private set; } = DefaultDpi;

    /// <summary>
    /// Sets the size (host side). The safe area becomes the whole screen; a host with insets sets it
    /// again with <see cref="SetSafeArea"/>. Raises <see cref="Resized"/> when anything changed.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="width"/> or <paramref name="height"/> is zero or negative.</exception>
    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var full = new SafeArea(0, 0, width, height);
        if (width == Width && height == Height && SafeArea == full)
            return;
        Width = width;
        Height = height;
        SafeArea = full;
        Resized?.Invoke();
    }

    /// <summary>Sets the safe area (host side); raises <see cref="Resized"/> when it changed.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The area is not finite or does not lie inside the screen.</exception>
    public static void SetSafeArea(SafeArea area)
    {
        if (!float.IsFinite(area.X) || !float.IsFinite(area.Y) || !float.IsFinite(area.Width) || !float.IsFinite(area.Height)
            || area.X < 0 || area.Y < 0 || area.Width < 0 || area.Height < 0
            || area.X + area.Width > Width || area.Y + area.Height > Height)
            throw new ArgumentOutOfRangeException(nameof(area), area, $"The safe area must lie inside the {Width}x{Height} screen.");
        if (area == SafeArea)
            return;
        SafeArea = area;
        Resized?.Invoke();
    }

    /// <summary>Sets the pixel density (host side).</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="dpi"/> is not a positive finite number.</exception>
    public static void SetDpi(float dpi)
    {
        if (!float.IsFinite(dpi) || dpi <= 0)
            throw new ArgumentOutOfRangeException(nameof(dpi), dpi, "The density must be a positive finite number.");
        Dpi = dpi;
    }

    /// <summary>Restores the headless size, safe area and density, raising <see cref="Resized"/> if they changed; keeps subscribers.</summary>
    public static void ResetToDefaults()
    {
        SetSize(DefaultWidth, DefaultHeight);
        Dpi = DefaultDpi;
    }
}
