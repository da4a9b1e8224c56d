/*
 * Builds each shape as a function from a point to a signed distance, so pictures are composed by
 * nesting calls. The primitives capture their dimensions, and Union and Subtract wrap other
 * shapes' functions. Nothing is measured until the returned function is called with a point.
 */
using System.Numerics;

namespace Content.UI.Icons;

/// <summary>Signed distances of simple shapes (negative inside), for painting icons.</summary>
internal static class Sdf
{
    public static Func<Vector2, float> Circle(float x, float y, float radius) => p => Vector2.Distance(p, new Vector2(x, y)) - radius;

    /// <summary>
    /// The band straddles the radius: radius 0.32 and width 0.07 cover distances 0.285 to 0.355.
    /// </summary>
    public static Func<Vector2, float> Ring(float x, float y, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(x, y)) - radius) - width / 2f;

    /// <summary>A box of half-size (<paramref name="halfWidth"/>, <paramref name="halfHeight"/>) with rounded corners.</summary>
    public static Func<Vector2, float> Box(float x, float y, float halfWidth, float halfHeight, float radius = 0f) => p =>
    {
        Vector2 q = Vector2.Abs(p - new Vector2(x, y)) - new Vector2(halfWidth - radius, halfHeight - radius);
        // The first term measures outside the shrunken box, the second is negative inside it;
        // subtracting radius grows it back, rounded.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A line from a to b with round ends.</summary>
    public static Func<Vector2, float> Capsule(float ax, float ay, float bx, float by, float radius) => p =>
    {
        var a = new Vector2(ax, ay);
        Vector2 ab = new Vector2(bx, by) - a;
        // Clamping keeps the nearest point on the segment, which rounds the ends; a and b must
        // differ.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    /// <summary>A convex polygon, corners in either turning order.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] corners) => p =>
    {
        float outside = float.MinValue;
        // The first turn gives the winding, so normals point outward either way; the first three
        // corners must not be collinear.
        float sign = Cross(corners[1] - corners[0], corners[2] - corners[1]) > 0 ? 1f : -1f;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i];
            Vector2 edge = corners[(i + 1) % corners.Length] - a;
            Vector2 normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * sign;
            outside = MathF.Max(outside, Vector2.Dot(p - a, normal));
        }
        // Past a corner this is less than the true distance: a unit square gives 1, not 1.41, one
        // unit out diagonally.
        return outside;
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        // With no shapes, every point stays far outside.
        float d = float.MaxValue;
        foreach (Func<Vector2, float> shape in shapes)
            d = MathF.Min(d, shape(p));
        return d;
    };

    /// <summary>
    /// Negating the cut makes its inside count as outside.
    /// </summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> cut) => p => MathF.Max(shape(p), -cut(p));

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
