using System.Numerics;
using Content.Pictures;
using Engine.Rendering;

namespace Content.UI.Icons;

/// <summary>
/// A square picture painted from signed distances (negative inside) on a 0..1 square, y downwards: each layer
/// is laid over the ones below with a smooth edge. Icons get a dark rim, so they read on any background.
/// </summary>
internal sealed class IconCanvas
{
    public const int Size = 128;

    private readonly float[] pixels = new float[Size * Size * 4];

    /// <summary>Paints the shape in <paramref name="color"/>, grown by <paramref name="grow"/> (in 0..1 units).</summary>
    public IconCanvas Paint(Func<Vector2, float> distance, Color color, float grow = 0f)
    {
        const float pixel = 1f / Size;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float coverage = Math.Clamp(0.5f - (distance(p) - grow) / pixel, 0f, 1f) * color.A;
                if (coverage <= 0f)
                    continue;
                int i = (y * Size + x) * 4;
                float below = pixels[i + 3];
                float alpha = coverage + below * (1f - coverage);
                pixels[i] = (color.R * coverage + pixels[i] * below * (1f - coverage)) / alpha;
                pixels[i + 1] = (color.G * coverage + pixels[i + 1] * below * (1f - coverage)) / alpha;
                pixels[i + 2] = (color.B * coverage + pixels[i + 2] * below * (1f - coverage)) / alpha;
                pixels[i + 3] = alpha;
            }
        }
        return this;
    }

    /// <summary>A white glyph with a dark rim around it.</summary>
    public static byte[] Glyph(Func<Vector2, float> distance) =>
        new IconCanvas().Paint(distance, new Color(0.08f, 0.1f, 0.14f, 0.85f), grow: 0.035f).Paint(distance, Color.White).ToPng();

    public byte[] ToPng()
    {
        var bytes = new byte[pixels.Length];
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] = (byte)(Math.Clamp(pixels[i], 0f, 1f) * 255f + 0.5f);
        return PngEncoder.Encode(Size, Size, bytes);
    }
}
