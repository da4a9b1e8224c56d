using System.Numerics;
using Content.Pictures;
using Engine.Rendering;

namespace Content.Cards;

/// <summary>
/// Draws the card pictures as PNG files: a face with the card's motif on its colour inside a white frame, and
/// an album's back with stripes and a diamond. Each texel is sampled 3×3 times, so the edges are smooth.
/// </summary>
internal static class CardPictures
{
    public const int Width = 128;
    public const int Height = 176;

    private const int Samples = 3;
    private const float Corner = 14f;
    private const float Frame = 7f;

    /// <summary>The motifs a card can show.</summary>
    public static readonly IReadOnlyList<string> Motifs = ["Star", "Heart", "House", "Tree", "Sun", "Moon", "Drop", "Fish"];

    /// <summary>The face of a card: <paramref name="motif"/> in <paramref name="ink"/> on <paramref name="face"/>, and <paramref name="number"/> dots at the bottom.</summary>
    /// <exception cref="ArgumentException">An unknown motif.</exception>
    public static byte[] Face(string motif, Color ink, Color face, int number)
    {
        Func<float, float, bool> shape = ShapeOf(motif);
        return Draw((x, y) =>
        {
            if (!InCard(x, y))
                return Color.Clear;
            if (!InCard(x, y, Frame))
                return Color.White;
            // Motif space: the upper part of the card, y up, about ±1 across.
            float u = (x - Width / 2f) / 46f;
            float v = (Height * 0.43f - y) / 46f;
            if (shape(u, v))
                return ink;
            if (shape(u - 0.07f, v + 0.07f))
                return Mix(face, Color.Black, 0.22f);
            if (y > Height - 38 && Dots(x, y, number))
                return Color.White;
            return Mix(face, Color.White, 0.18f * (1f - y / Height));
        });
    }

    /// <summary>The back of an album's cards.</summary>
    public static byte[] Back(Color color)
    {
        Color light = Mix(color, Color.White, 0.18f);
        return Draw((x, y) =>
        {
            if (!InCard(x, y))
                return Color.Clear;
            if (!InCard(x, y, Frame))
                return Color.White;
            float diamond = MathF.Abs(x - Width / 2f) / 40f + MathF.Abs(y - Height / 2f) / 56f;
            if (diamond is > 0.8f and < 1f)
                return Color.White;
            if (diamond <= 0.45f)
                return Color.White.WithAlpha(0.9f);
            return ((int)((x + y) / 12f) & 1) == 0 ? color : light;
        });
    }

    private static byte[] Draw(Func<float, float, Color> colorAt)
    {
        var pixels = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        Color c = colorAt(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                }
                sum /= Samples * Samples;
                int i = (y * Width + x) * 4;
                float alpha = sum.W;
                pixels[i] = ToByte(alpha > 0 ? sum.X / alpha : 0);
                pixels[i + 1] = ToByte(alpha > 0 ? sum.Y / alpha : 0);
                pixels[i + 2] = ToByte(alpha > 0 ? sum.Z / alpha : 0);
                pixels[i + 3] = ToByte(alpha);
            }
        }
        return PngEncoder.Encode(Width, Height, pixels);
    }

    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // Inside the card's rounded rectangle, shrunk by `inset`.
    private static bool InCard(float x, float y, float inset = 0f)
    {
        float radius = MathF.Max(Corner - inset, 1f);
        float dx = MathF.Max(MathF.Abs(x - Width / 2f) - (Width / 2f - inset - radius), 0f);
        float dy = MathF.Max(MathF.Abs(y - Height / 2f) - (Height / 2f - inset - radius), 0f);
        return dx * dx + dy * dy <= radius * radius;
    }

    private static bool Dots(float x, float y, int number)
    {
        const float spacing = 16f;
        float start = Width / 2f - (number - 1) * spacing / 2f;
        for (int i = 0; i < number; i++)
        {
            if (Vector2.Distance(new Vector2(x, y), new Vector2(start + i * spacing, Height - 22f)) <= 4.5f)
                return true;
        }
        return false;
    }

    private static Func<float, float, bool> ShapeOf(string motif) => motif switch
    {
        "Star" => Star,
        "Heart" => static (u, v) =>
        {
            float x = u * 1.15f, y = v * 1.15f + 0.25f;
            float a = x * x + y * y - 1f;
            return a * a * a - x * x * y * y * y <= 0f;
        },
        "House" => static (u, v) =>
            (MathF.Abs(u) <= 0.62f && v is >= -0.85f and <= 0.1f && !(MathF.Abs(u) <= 0.16f && v <= -0.35f))
            || (v is > 0.1f and <= 0.9f && MathF.Abs(u) <= 0.85f * (0.9f - v) / 0.8f),
        "Tree" => static (u, v) =>
            (MathF.Abs(u) <= 0.13f && v is >= -0.95f and <= -0.3f) || Circle(u, v - 0.2f, 0.62f) || Circle(u, v - 0.75f, 0.35f),
        "Sun" => static (u, v) =>
        {
            float r = MathF.Sqrt(u * u + v * v);
            return r <= 0.48f || (r is >= 0.6f and <= 0.92f && MathF.Cos(8f * MathF.Atan2(v, u)) > 0.55f);
        },
        "Moon" => static (u, v) => Circle(u, v, 0.78f) && !Circle(u - 0.38f, v - 0.22f, 0.62f),
        "Drop" => static (u, v) => Circle(u, v + 0.3f, 0.56f) || (v is >= -0.3f and <= 0.95f && MathF.Abs(u) <= 0.56f * (0.95f - v) / 1.25f),
        "Fish" => static (u, v) =>
        {
            float bx = (u + 0.15f) / 0.62f, by = v / 0.4f;
            bool body = bx * bx + by * by <= 1f && !Circle(u + 0.48f, v - 0.1f, 0.08f);
            bool tail = u is >= 0.38f and <= 0.92f && MathF.Abs(v) <= (u - 0.38f) * 0.95f;
            return body || tail;
        },
        _ => throw new ArgumentException($"\"{motif}\" is not a card motif.", nameof(motif)),
    };

    private static bool Circle(float u, float v, float radius) => u * u + v * v <= radius * radius;

    // A five-pointed star, point up: inside when within the wedge's edge between an outer and an inner corner.
    private static bool Star(float u, float v)
    {
        float angle = MathF.Atan2(u, v);
        float sector = MathF.Tau / 5f;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f);
        Vector2 outer = new(0f, 0.95f);
        Vector2 inner = new(MathF.Sin(sector / 2f) * 0.4f, MathF.Cos(sector / 2f) * 0.4f);
        Vector2 p = new(MathF.Sin(sector / 2f - a), MathF.Cos(sector / 2f - a));
        p *= MathF.Sqrt(u * u + v * v);
        // Side of the edge from the outer corner to the inner one that the centre is on.
        Vector2 edge = inner - outer;
        float cross = edge.X * (p.Y - outer.Y) - edge.Y * (p.X - outer.X);
        return cross <= 0f;
    }
}
