/*
 * Converts float colours to byte ones, clamping each channel to 0..1 before rounding, so 0.5
 * becomes 128.
 */
using RlColor = Raylib_cs.Color;

namespace App.Rendering;

/// <summary>Engine values to Raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Engine.Rendering.Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
