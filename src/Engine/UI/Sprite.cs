using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// A picture for images: a texture resource or a generated white shape that the image's colour tints.
/// Its size is its native size in canvas units; its border (left, bottom, right, top) is the part that
/// keeps its size when a sliced image stretches.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(string name, SpriteShape shape, string? textureName, Vector2 size, Vector4 border)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || size.X <= 0 || size.Y <= 0)
            throw new ArgumentOutOfRangeException(nameof(size), size, "A sprite's size must be finite and positive.");
        if (!float.IsFinite(border.X + border.Y + border.Z + border.W) || border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0
            || border.X + border.Z > size.X || border.Y + border.W > size.Y)
            throw new ArgumentOutOfRangeException(nameof(border), border, "A sprite's border must be finite, not negative and fit inside its size.");
        Name = name;
        Shape = shape;
        TextureName = textureName;
        Size = size;
        Border = border;
    }

    public SpriteShape Shape { get; }

    /// <summary>The resource name of the texture for <see cref="SpriteShape.Texture"/> sprites; null for shapes.</summary>
    public string? TextureName { get; }

    /// <summary>The native size in canvas units.</summary>
    public Vector2 Size { get; }

    /// <summary>The slice border in canvas units: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The corner radius of a rounded rectangle (its border); 0 for other shapes.</summary>
    public float CornerRadius => Shape == SpriteShape.RoundedRectangle ? Border.X : 0;

    /// <summary>A sprite showing the whole texture named <paramref name="textureName"/>.</summary>
    /// <exception cref="ArgumentException">An empty name, a size that is not positive or a border that does not fit.</exception>
    public static Sprite FromTexture(string name, string textureName, Vector2 size, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(textureName);
        return new Sprite(name, SpriteShape.Texture, textureName, size, border);
    }

    /// <summary>A plain white square of <paramref name="size"/> units.</summary>
    public static Sprite Rectangle(string name, float size = 4) => new(name, SpriteShape.Rectangle, null, new Vector2(size), default);

    /// <summary>A white rounded rectangle whose corners keep <paramref name="radius"/> when sliced.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The radius is not positive or not finite.</exception>
    public static Sprite RoundedRectangle(string name, float radius)
    {
        if (!float.IsFinite(radius) || radius <= 0)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A corner radius must be finite and positive.");
        return new Sprite(name, SpriteShape.RoundedRectangle, null, new Vector2(radius * 2 + 2), new Vector4(radius));
    }

    /// <summary>A white disc of <paramref name="diameter"/> units.</summary>
    public static Sprite Circle(string name, float diameter = 64) => new(name, SpriteShape.Circle, null, new Vector2(diameter), default);

    /// <summary>A white triangle pointing up, filling a square of <paramref name="size"/> units.</summary>
    public static Sprite Triangle(string name, float size = 64) => new(name, SpriteShape.Triangle, null, new Vector2(size), default);

    private protected override void DestroyNow() => IsDestroyed = true;
}
