/*
 * Turns an image's rectangle, sprite and colour into quads and triangles added to a UiMesh,
 * keeping no state between calls. Filled cuts a smaller quad through AddPart for straight fills
 * and hands the other methods to Radial, which takes its pivot and angles from RadialFrame, finds
 * border points with EdgePoint and emits a fan. Both paths get texture coordinates from Uv,
 * measured against the whole rectangle, so a partial fill crops the sprite instead of squeezing
 * it. Angles are in degrees and Y points up.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Builds the triangles of images: stretched, nine-sliced and filled.</summary>
internal static class ImageGeometry
{
    public static void Simple(UiMesh mesh, Sprite? sprite, Rect rect, Color color) =>
        mesh.AddQuad(sprite, rect.Min, rect.Max, Vector2.Zero, Vector2.One, color);

    /// <summary>Nine quads: the border keeps its size (shrunk in proportion when the rectangle is smaller than it).</summary>
    public static void Sliced(UiMesh mesh, Sprite sprite, Rect rect, Color color, float pixelsPerUnitMultiplier, bool fillCenter)
    {
        Vector4 border = sprite.Border / pixelsPerUnitMultiplier;
        // Borders that don't fit share the space in proportion: left 30 and right 10 in a width of
        // 20 give a scale of 0.5, so they become 15 and 5 and the middle column has no width. The
        // test for a positive sum keeps a zero border out of the division.
        float scaleX = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        float scaleY = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + border.X * scaleX, rect.XMax - border.Z * scaleX, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y * scaleY, rect.YMax - border.W * scaleY, rect.YMax];
        Vector2 size = sprite.Size;
        // Texture cuts use the sprite's own border, so the multiplier and the shrinking change how
        // large the border is drawn, not which part of the texture it shows.
        Span<float> us = [0f, sprite.Border.X / size.X, 1f - sprite.Border.Z / size.X, 1f];
        Span<float> vs = [0f, sprite.Border.Y / size.Y, 1f - sprite.Border.W / size.Y, 1f];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter)
                    continue;
                mesh.AddQuad(sprite, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    public static void Filled(UiMesh mesh, Sprite? sprite, Rect rect, Color color, FillMethod method, int origin, float amount, bool clockwise)
    {
        // Dropping rectangles without area here also keeps Uv from dividing by zero.
        if (amount <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount;
                // A right origin holds the right edge still: a width of 200 at 0.25 gives a strip
                // 50 wide, starting 150 from the left.
                float x0 = origin == (int)OriginHorizontal.Right ? rect.XMax - w : rect.XMin;
                AddPart(mesh, sprite, rect, color, new Vector2(x0, rect.YMin), new Vector2(x0 + w, rect.YMax));
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount;
                float y0 = origin == (int)OriginVertical.Top ? rect.YMax - h : rect.YMin;
                AddPart(mesh, sprite, rect, color, new Vector2(rect.XMin, y0), new Vector2(rect.XMax, y0 + h));
                break;
            }
            default:
                Radial(mesh, sprite, rect, color, method, origin, amount, clockwise);
                break;
        }
    }

    private static void AddPart(UiMesh mesh, Sprite? sprite, Rect rect, Color color, Vector2 min, Vector2 max) =>
        mesh.AddQuad(sprite, min, max, Uv(rect, min), Uv(rect, max), color);

    // A radial fill is the part of the rectangle inside a sector around a pivot on its edge or centre. The
    // rectangle is star-shaped around any such pivot, so the part is a fan from the pivot through the
    // sector's two edge points and the corners between them.
    private static void Radial(UiMesh mesh, Sprite? sprite, Rect rect, Color color, FillMethod method, int origin, float amount, bool clockwise)
    {
        (Vector2 pivot, float high, float span) = RadialFrame(rect, method, origin);
        float sweep = span * amount;
        float direction = clockwise ? -1f : 1f;
        // A partial sector runs down from its high end when clockwise and up from its low end
        // otherwise; a full circle starts at the same angle both ways.
        float start = method == FillMethod.Radial360 || clockwise ? high : high - span;

        Span<Vector2> points = stackalloc Vector2[6];
        Span<float> turns = stackalloc float[4];
        int count = 0;
        points[count++] = EdgePoint(rect, pivot, start);
        ReadOnlySpan<Vector2> corners = [rect.Min, new Vector2(rect.XMin, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.YMin)];
        int cornerCount = 0;
        Span<Vector2> between = stackalloc Vector2[4];
        foreach (Vector2 corner in corners)
        {
            Vector2 offset = corner - pivot;
            if (offset.LengthSquared() < 1e-8f)
                continue;
            float angle = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
            // The turn is how far the sweep travels before it meets the corner, in either
            // direction. Corners at the very ends are left out because the edge points already
            // stand there and the extra triangles would have no area.
            float turn = Wrap((angle - start) * direction);
            if (turn > 1e-4f && turn < sweep - 1e-4f)
            {
                // Insertion sort by turn, since the fan needs its points in sweep order. In a
                // square half filled counter-clockwise from the bottom, the top right corner (turn
                // 135) is found before the bottom right one (turn 45) and is shifted up to make
                // room.
                int at = cornerCount++;
                while (at > 0 && turns[at - 1] > turn)
                {
                    turns[at] = turns[at - 1];
                    between[at] = between[at - 1];
                    at--;
                }
                turns[at] = turn;
                between[at] = corner;
            }
        }
        for (int i = 0; i < cornerCount; i++)
            points[count++] = between[i];
        points[count++] = EdgePoint(rect, pivot, start + direction * sweep);

        var centre = new UiVertex(pivot, Uv(rect, pivot), color);
        for (int i = 0; i + 1 < count; i++)
            mesh.AddTriangle(sprite, centre, new UiVertex(points[i], Uv(rect, points[i]), color), new UiVertex(points[i + 1], Uv(rect, points[i + 1]), color));
    }

    /// <summary>The pivot, the angle at the sector's high end (degrees, counter-clockwise from +X) and the span of a radial fill.</summary>
    private static (Vector2 Pivot, float High, float Span) RadialFrame(Rect rect, FillMethod method, int origin)
    {
        // Masking keeps the index inside the four-entry tables: 5 becomes 1 and -1 becomes 3.
        int o = origin & 3;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // Both tables must keep the same corner order; the first entry, bottom left,
                // covers 0 to 90 degrees.
                ReadOnlySpan<Vector2> pivots = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
                ReadOnlySpan<float> highs = [90f, 0f, -90f, 180f];
                return (rect.PointAt(pivots[o]), highs[o], 90f);
            }
            case FillMethod.Radial180:
            {
                ReadOnlySpan<Vector2> pivots = [new(0.5f, 0f), new(0f, 0.5f), new(0.5f, 1f), new(1f, 0.5f)];
                ReadOnlySpan<float> highs = [180f, 90f, 0f, -90f];
                return (rect.PointAt(pivots[o]), highs[o], 180f);
            }
            default:
            {
                ReadOnlySpan<float> starts = [-90f, 0f, 90f, 180f];
                return (rect.Center, starts[o], 360f);
            }
        }
    }

    /// <summary>Where the ray from <paramref name="pivot"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rect rect, Vector2 pivot, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float reach = float.MaxValue;
        // A ray along an edge can get a tiny non-zero component from rounding. Without the
        // threshold, a ray going straight up from the bottom left corner could count as hitting
        // the left side at distance 0 and collapse onto the pivot.
        if (MathF.Abs(d.X) > 1e-6f)
            reach = MathF.Min(reach, ((d.X > 0 ? rect.XMax : rect.XMin) - pivot.X) / d.X);
        if (MathF.Abs(d.Y) > 1e-6f)
            reach = MathF.Min(reach, ((d.Y > 0 ? rect.YMax : rect.YMin) - pivot.Y) / d.Y);
        return pivot + d * MathF.Max(reach, 0f);
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, so -405 gives -45 and then 315.
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    private static Vector2 Uv(Rect rect, Vector2 point) => (point - rect.Min) / rect.Size;
}
