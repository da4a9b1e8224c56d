using System.Numerics;
using Content.Trash;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Content.UI.Icons;

/// <summary>
/// Inventory icons of items drawn from their models: each primitive seen from the front in its own colour,
/// the whole fitted into the icon's square. The picture is painted when a cell first draws it.
/// </summary>
public static class ItemIcons
{
    private const float IconSize = 96f;
    private const float Margin = 0.12f;

    /// <summary>The icon of a model made of <paramref name="parts"/>, registered under the item's id.</summary>
    /// <exception cref="ArgumentException"><paramref name="itemId"/> is empty.</exception>
    public static Sprite Register(ResourceRegistry resources, string itemId, IReadOnlyList<TrashPart> parts)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentException.ThrowIfNullOrEmpty(itemId);
        string texture = "Icons/Items/" + itemId;
        TrashPart[] copy = [.. parts];
        resources.Register(texture, () => Paint(copy));
        return Sprite.FromTexture("Icon " + itemId, texture, new Vector2(IconSize));
    }

    private static byte[] Paint(TrashPart[] parts)
    {
        var canvas = new IconCanvas();
        if (parts.Length == 0)
            return canvas.ToPng();
        (Vector2 Min, Vector2 Max)[] extents = [.. parts.Select(Extent)];
        Vector2 min = extents.Aggregate(extents[0].Min, (m, e) => Vector2.Min(m, e.Min));
        Vector2 max = extents.Aggregate(extents[0].Max, (m, e) => Vector2.Max(m, e.Max));
        Vector2 size = max - min;
        float scale = (1f - 2f * Margin) / MathF.Max(MathF.Max(size.X, size.Y), 1e-4f);
        Vector2 centre = (min + max) / 2f;
        // Model y points up, the icon's y down.
        Vector2 ToIcon(Vector2 model) => new(0.5f + (model.X - centre.X) * scale, 0.5f - (model.Y - centre.Y) * scale);
        Func<Vector2, float>[] shapes = [.. parts.Select(part => Shape(part, ToIcon, scale))];
        canvas.Paint(Sdf.Union(shapes), new Color(0.08f, 0.1f, 0.14f, 0.9f), grow: 0.03f);
        for (int i = 0; i < parts.Length; i++)
            canvas.Paint(shapes[i], Color.FromHex(parts[i].Color));
        return canvas.ToPng();
    }

    private static (Vector2 Min, Vector2 Max) Extent(TrashPart part)
    {
        Vector2 half = HalfSize(part);
        var at = new Vector2(part.Position.X, part.Position.Y);
        return (at - half, at + half);
    }

    // The unit cylinder, capsule and cone are two units tall; boxes and spheres one.
    private static Vector2 HalfSize(TrashPart part) => part.Shape switch
    {
        "Cylinder" or "Capsule" or "Cone" => new Vector2(part.Scale.X / 2f, part.Scale.Y),
        _ => new Vector2(part.Scale.X / 2f, part.Scale.Y / 2f),
    };

    private static Func<Vector2, float> Shape(TrashPart part, Func<Vector2, Vector2> toIcon, float scale)
    {
        Vector2 centre = toIcon(new Vector2(part.Position.X, part.Position.Y));
        Vector2 half = HalfSize(part) * scale;
        return part.Shape switch
        {
            "Sphere" => Sdf.Circle(centre.X, centre.Y, MathF.Max(half.X, half.Y)),
            "Capsule" => Sdf.Box(centre.X, centre.Y, half.X, half.Y, half.X),
            "Cone" => Sdf.Polygon(new Vector2(centre.X, centre.Y - half.Y), new Vector2(centre.X + half.X, centre.Y + half.Y), new Vector2(centre.X - half.X, centre.Y + half.Y)),
            _ => Sdf.Box(centre.X, centre.Y, half.X, half.Y, MathF.Min(half.X, half.Y) * 0.15f),
        };
    }
}
