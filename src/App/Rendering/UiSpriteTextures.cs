/*
 * Gives each sprite a GPU texture on first request and keeps it until disposal. For answers from
 * its cache or calls Create, which either computes a shape's alpha texel by texel through Generate
 * and a coverage function, or decodes a picture through Load. A failed load is cached too, as a
 * texture with id 0, which For turns into the default white texture. For and Dispose call raylib,
 * so they need a live graphics context.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace App.Rendering;

/// <summary>
/// The textures of sprites: generated white shapes (anti-aliased, at four texels per canvas unit) and
/// pictures loaded from image bytes in the resources registry. Rectangles use the default white texture.
/// </summary>
internal sealed class UiSpriteTextures : IDisposable
{
    private const int TexelsPerUnit = 4;
    private const int ShapeSize = 128;

    /// <summary>
    /// Keyed by object identity, so two sprites with equal values get separate textures, and a
    /// sprite changed after its first draw keeps its old one.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Names already warned about, so several sprites sharing one bad picture log a single line.
    /// </summary>
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    /// <summary>The texture id for <paramref name="sprite"/>; the white texture for none, rectangles and missing pictures.</summary>
    public uint For(Sprite? sprite, ResourceRegistry resources)
    {
        if (sprite is null || sprite.Shape == SpriteShape.Rectangle)
            return Rlgl.GetTextureIdDefault();
        if (!textures.TryGetValue(sprite, out Texture2D texture))
        {
            texture = Create(sprite, resources);
            textures[sprite] = texture;
        }
        return texture.Id == 0 ? Rlgl.GetTextureIdDefault() : texture.Id;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in textures.Values)
        {
            if (texture.Id != 0)
                Raylib.UnloadTexture(texture);
        }
        textures.Clear();
    }

    private Texture2D Create(Sprite sprite, ResourceRegistry resources)
    {
        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRectangle:
            {
                // A 10 by 5 unit sprite gets 40 by 20 texels; the floor of 4 keeps a zero size
                // from asking for an empty image.
                int width = Math.Max(4, (int)MathF.Ceiling(sprite.Size.X * TexelsPerUnit));
                int height = Math.Max(4, (int)MathF.Ceiling(sprite.Size.Y * TexelsPerUnit));
                float radius = sprite.CornerRadius * TexelsPerUnit;
                return Generate(width, height, (x, y) => RoundedRectangleCoverage(x, y, width, height, radius));
            }
            case SpriteShape.Circle:
                // The radius is 64 texels, and the 0.5 centres a one-texel ramp on the rim: a
                // distance of 63.5 gives 1, 64 gives 0.5 and 64.5 gives 0.
                return Generate(ShapeSize, ShapeSize, static (x, y) => Math.Clamp(ShapeSize / 2f - Vector2.Distance(new(x, y), new(ShapeSize / 2f)) + 0.5f, 0, 1));
            case SpriteShape.Triangle:
                return Generate(ShapeSize, ShapeSize, static (x, y) => TriangleCoverage(x, y));
            default:
                return Load(sprite, resources);
        }
    }

    private Texture2D Load(Sprite sprite, ResourceRegistry resources)
    {
        string name = sprite.TextureName!;
        if (resources.Load<byte[]>(name) is not { } bytes)
        {
            if (missing.Add(name))
                Log.Warning($"The texture \"{name}\" of sprite \"{sprite.Name}\" is not in the resources; it draws white.");
            return default;
        }
        Image image = Raylib.LoadImageFromMemory(".png", bytes);
        if (image.Width == 0)
        {
            if (missing.Add(name))
                Log.Warning($"The texture \"{name}\" is not a readable PNG image; it draws white.");
            return default;
        }
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    // Coverage of a texel centre by the shape, 0..1; rows run top to bottom as in the image.
    private static unsafe Texture2D Generate(int width, int height, Func<float, float, float> coverage)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                // Colour stays white even where alpha is 0, so bilinear filtering blends no dark
                // fringe into the edges.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0f, 1f) * 255f + 0.5f);
            }
        }
        fixed (byte* data = pixels)
        {
            // The image borrows the pinned managed array, so it must be uploaded inside this block
            // and not passed to UnloadImage, which would free memory raylib does not own.
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private static float RoundedRectangleCoverage(float x, float y, int width, int height, float radius)
    {
        var half = new Vector2(width / 2f, height / 2f);
        // Folds the point into one quadrant and measures it from the corner arc's centre. For 40
        // by 20 with radius 8, the texel at (0.5, 0.5) gives p = (7.5, 7.5), length 10.6, so it
        // lies 2.6 outside and its coverage falls below 0, which Generate clamps.
        Vector2 p = Vector2.Abs(new Vector2(x, y) - half) - (half - new Vector2(radius));
        float outside = Vector2.Max(p, Vector2.Zero).Length() + MathF.Min(MathF.Max(p.X, p.Y), 0) - radius;
        return 0.5f - outside;
    }

    // A triangle pointing up: the apex at the top middle, the base along the bottom row.
    private static float TriangleCoverage(float x, float y)
    {
        const float size = ShapeSize;
        ReadOnlySpan<Vector2> corners = [new(size / 2f, 1f), new(size - 1f, size - 1f), new(1f, size - 1f)];
        float distance = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            Vector2 a = corners[i];
            Vector2 b = corners[(i + 1) % 3];
            // Points outward for this corner order with y running down, so the negated dot product
            // is positive inside, and the smallest of the three is the distance to the nearest
            // edge.
            Vector2 normal = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            distance = MathF.Min(distance, -Vector2.Dot(new Vector2(x, y) - a, normal));
        }
        return distance + 0.5f;
    }
}
