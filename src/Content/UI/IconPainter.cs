using System.Numerics;
using Content.Pictures;

namespace Content.UI;

/// <summary>
/// Paints small white icons on a transparent ground as PNG bytes, from a shape given as a test of points in
/// the unit square (y downwards); edges are smoothed by sampling each pixel 4×4 times.
/// </summary>
internal static class IconPainter
{
    private const int Samples = 4;

    public static byte[] Paint(int size, Func<Vector2, bool> shape)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        ArgumentNullException.ThrowIfNull(shape);
        int stride = size * 4;
        var raw = new byte[stride * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int covered = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var point = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        if (shape(point))
                            covered++;
                    }
                }
                int i = y * stride + x * 4;
                raw[i] = raw[i + 1] = raw[i + 2] = 255;
                raw[i + 3] = (byte)(covered * 255 / (Samples * Samples));
            }
        }
        return PngEncoder.Encode(size, size, raw);
    }
}
