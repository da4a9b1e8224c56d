using System.Numerics;
using Engine.Assets;
using Engine.UI;
using static Content.UI.Icons.Sdf;

namespace Content.UI.Icons;

/// <summary>
/// The crosshair icons: the use hand and the tap ring by default, and the icons objects show instead (into
/// the bag, sell for money, next track, play and pause, a crossed circle for what cannot be used now); and the
/// rating window's star. Their pictures are painted when a window first draws them.
/// </summary>
public static class InteractionIcons
{
    private const float IconSize = 64f;

    // Filled by the icons' initialisers below, which run in this order.
    private static readonly List<(Sprite Sprite, Func<byte[]> Paint)> Pictures = [];

    /// <summary>The main interaction: an open hand.</summary>
    public static Sprite Use { get; } = Icon("Use", static () => IconCanvas.Glyph(Union(
        Box(0.5f, 0.62f, 0.2f, 0.2f, 0.08f),
        Capsule(0.36f, 0.56f, 0.36f, 0.24f, 0.055f),
        Capsule(0.47f, 0.56f, 0.47f, 0.16f, 0.055f),
        Capsule(0.58f, 0.56f, 0.58f, 0.19f, 0.055f),
        Capsule(0.68f, 0.58f, 0.68f, 0.28f, 0.05f),
        Capsule(0.33f, 0.7f, 0.2f, 0.5f, 0.055f))));

    /// <summary>The screen-centre interaction: a finger's tap, a dot in a ring.</summary>
    public static Sprite Tap { get; } = Icon("Tap", static () => IconCanvas.Glyph(Union(Circle(0.5f, 0.5f, 0.13f), Ring(0.5f, 0.5f, 0.32f, 0.07f))));

    /// <summary>Into the bag: a tied sack.</summary>
    public static Sprite PickUp { get; } = Icon("Pick up", static () => IconCanvas.Glyph(Union(
        Circle(0.5f, 0.62f, 0.26f),
        Polygon(new Vector2(0.42f, 0.4f), new Vector2(0.58f, 0.4f), new Vector2(0.54f, 0.3f), new Vector2(0.46f, 0.3f)),
        Polygon(new Vector2(0.5f, 0.3f), new Vector2(0.3f, 0.14f), new Vector2(0.36f, 0.3f)),
        Polygon(new Vector2(0.5f, 0.3f), new Vector2(0.64f, 0.3f), new Vector2(0.7f, 0.14f)))));

    /// <summary>Sell: a coin.</summary>
    public static Sprite Sell { get; } = Icon("Sell", static () => IconCanvas.Glyph(Subtract(
        Circle(0.5f, 0.5f, 0.34f),
        Union(Ring(0.5f, 0.5f, 0.25f, 0.04f), Box(0.5f, 0.5f, 0.035f, 0.13f)))));

    /// <summary>The radio's next track.</summary>
    public static Sprite NextTrack { get; } = Icon("Next track", static () => IconCanvas.Glyph(Union(
        Polygon(new Vector2(0.18f, 0.28f), new Vector2(0.46f, 0.5f), new Vector2(0.18f, 0.72f)),
        Polygon(new Vector2(0.46f, 0.28f), new Vector2(0.74f, 0.5f), new Vector2(0.46f, 0.72f)),
        Box(0.79f, 0.5f, 0.04f, 0.22f))));

    /// <summary>The radio's play: a triangle pointing ahead.</summary>
    public static Sprite Play { get; } = Icon("Play", static () => IconCanvas.Glyph(
        Polygon(new Vector2(0.3f, 0.22f), new Vector2(0.78f, 0.5f), new Vector2(0.3f, 0.78f))));

    /// <summary>The radio's pause: two upright bars.</summary>
    public static Sprite Pause { get; } = Icon("Pause", static () => IconCanvas.Glyph(Union(
        Box(0.36f, 0.5f, 0.08f, 0.26f),
        Box(0.64f, 0.5f, 0.08f, 0.26f))));

    /// <summary>Shown while the focused object cannot be used.</summary>
    public static Sprite Disabled { get; } = Icon("Disabled", static () => IconCanvas.Glyph(Union(
        Ring(0.5f, 0.5f, 0.3f, 0.08f),
        Capsule(0.29f, 0.71f, 0.71f, 0.29f, 0.04f))));

    /// <summary>A five-pointed star, white to be tinted, for the rating window.</summary>
    public static Sprite Star { get; } = Icon("Star", static () => IconCanvas.Glyph(FivePointedStar(new Vector2(0.5f, 0.54f), 0.46f, 0.19f)));

    internal static void Register(ResourceRegistry resources)
    {
        foreach ((Sprite sprite, Func<byte[]> paint) in Pictures)
            resources.Register(sprite.TextureName!, () => paint());
    }

    // The points and the pentagon between them are each convex, which is what a polygon's distance needs.
    private static Func<Vector2, float> FivePointedStar(Vector2 centre, float outer, float inner)
    {
        Vector2 Corner(int step, float radius)
        {
            float angle = MathF.PI * (step / 5f - 0.5f);
            return centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        var parts = new Func<Vector2, float>[6];
        var pentagon = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            pentagon[i] = Corner(2 * i + 1, inner);
            parts[i] = Polygon(Corner(2 * i - 1, inner), Corner(2 * i, outer), Corner(2 * i + 1, inner));
        }
        parts[5] = Polygon(pentagon);
        return Union(parts);
    }

    private static Sprite Icon(string name, Func<byte[]> paint)
    {
        Sprite sprite = Sprite.FromTexture("Icon " + name, "Icons/" + name, new Vector2(IconSize));
        Pictures.Add((sprite, paint));
        return sprite;
    }
}
