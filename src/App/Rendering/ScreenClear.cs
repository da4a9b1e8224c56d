using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Clears the screen's colour, depth and stencil at once. Raylib clears colour and depth only, and a software
/// rasteriser then has to keep each pixel's stencil bits while it writes its depth, reading every pixel back;
/// clearing all three is a plain fill. Without a system GL library to call, it clears as Raylib does.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;

    private static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)GlExports.Resolve("glClear");

    /// <summary>Fills the screen with <paramref name="color"/> and resets its depth and stencil.</summary>
    public static void All(Color color)
    {
        if (Clear is null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }
}
