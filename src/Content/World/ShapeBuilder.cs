using System.Numerics;
using Engine.Rendering;

namespace Content.World;

/// <summary>
/// Gathers flat-shaded, vertex-coloured low-poly pieces (boxes, prisms, cones, crowns) into one mesh, so a whole
/// prop or house draws as one renderer with the shared white material.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    public void Box(Vector3 center, Vector3 size, Color color) => Box(center, size, Quaternion.Identity, color);

    /// <summary>A box of the given faces only: the ones left out lie against something that hides them.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color, BoxFaces faces = BoxFaces.All)
    {
        Vector3 h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), rotation);
        if (faces.HasFlag(BoxFaces.Left))
            Quad(c[0], c[4], c[6], c[2], color);
        if (faces.HasFlag(BoxFaces.Right))
            Quad(c[1], c[3], c[7], c[5], color);
        if (faces.HasFlag(BoxFaces.Bottom))
            Quad(c[0], c[1], c[5], c[4], color);
        if (faces.HasFlag(BoxFaces.Top))
            Quad(c[2], c[6], c[7], c[3], color);
        if (faces.HasFlag(BoxFaces.Back))
            Quad(c[0], c[2], c[3], c[1], color);
        if (faces.HasFlag(BoxFaces.Front))
            Quad(c[4], c[5], c[7], c[6], color);
    }

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Block(Vector3 min, Vector3 max, Color color) => Box((min + max) * 0.5f, max - min, color);

    /// <summary>A roof on a base of <paramref name="width"/> (X) by <paramref name="depth"/> (Z) whose ridge runs along Z; the ends are gables.</summary>
    public void GableRoof(Vector3 baseCenter, float width, float depth, float height, Color roof, Color gable)
    {
        float x = width * 0.5f, z = depth * 0.5f;
        Vector3 b = baseCenter;
        Vector3 ridgeBack = b + new Vector3(0, height, -z), ridgeFront = b + new Vector3(0, height, z);
        Quad(b + new Vector3(-x, 0, -z), b + new Vector3(-x, 0, z), ridgeFront, ridgeBack, roof);
        Quad(b + new Vector3(x, 0, -z), ridgeBack, ridgeFront, b + new Vector3(x, 0, z), roof);
        Triangle(b + new Vector3(x, 0, z), ridgeFront, b + new Vector3(-x, 0, z), gable);
        Triangle(b + new Vector3(-x, 0, -z), ridgeBack, b + new Vector3(x, 0, -z), gable);
    }

    /// <summary>A roof sloping on all four sides, its ridge along the longer side of the base.</summary>
    public void HipRoof(Vector3 baseCenter, float width, float depth, float height, Color color)
    {
        float x = width * 0.5f, z = depth * 0.5f;
        float ridgeX = MathF.Max(0f, x - z), ridgeZ = MathF.Max(0f, z - x);
        Vector3 b = baseCenter;
        Vector3 p0 = b + new Vector3(-x, 0, -z), p1 = b + new Vector3(x, 0, -z), p2 = b + new Vector3(x, 0, z), p3 = b + new Vector3(-x, 0, z);
        Vector3 r0 = b + new Vector3(-ridgeX, height, -ridgeZ), r1 = b + new Vector3(ridgeX, height, -ridgeZ);
        Vector3 r2 = b + new Vector3(ridgeX, height, ridgeZ), r3 = b + new Vector3(-ridgeX, height, ridgeZ);
        Quad(p0, r0, r1, p1, color);
        Quad(p1, r1, r2, p2, color);
        Quad(p2, r2, r3, p3, color);
        Quad(p3, r3, r0, p0, color);
    }

    /// <summary>An upright prism of <paramref name="sides"/> sides (a low-poly cylinder) standing on <paramref name="baseCenter"/>.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color color, Quaternion? rotation = null) =>
        Frustum(baseCenter, radius, radius, height, sides, color, rotation ?? Quaternion.Identity);

    /// <summary>A cone of <paramref name="sides"/> sides standing on <paramref name="baseCenter"/>.</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        Frustum(baseCenter, radius, 0f, height, sides, color, Quaternion.Identity);

    /// <summary>A faceted ball (an icosahedron) stretched by <paramref name="radii"/>: the crown of a tree, a bush.</summary>
    public void Crown(Vector3 center, Vector3 radii, Color color, Color shade)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        ReadOnlySpan<Vector3> v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        ReadOnlySpan<int> faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        float scale = 1f / MathF.Sqrt(1f + t * t);
        for (int i = 0; i < faces.Length; i += 3)
        {
            Vector3 a = center + v[faces[i]] * scale * radii;
            Vector3 b = center + v[faces[i + 1]] * scale * radii;
            Vector3 c = center + v[faces[i + 2]] * scale * radii;
            // Lower faces a shade darker: the crown reads as round without smooth shading.
            Triangle(a, b, c, (a.Y + b.Y + c.Y) / 3f < center.Y - radii.Y * 0.2f ? shade : color);
        }
    }

    /// <summary>A flat convex quad; its front is the side from which the corners run clockwise (the engine's winding).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        int first = Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        Add(d, normal, color);
        triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        int first = Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        triangles.AddRange([first, first + 1, first + 2]);
    }

    public Mesh ToMesh(string name) =>
        Mesh.Create(name, positions.ToArray(), triangles.ToArray(), normals.ToArray(), colors.ToArray());

    /// <summary>
    /// A mesh of layers added from the bottom up, whose triangles draw in the reverse order: the top layer first,
    /// so the depth test turns the layers under it away before they are shaded.
    /// </summary>
    public Mesh ToLayeredMesh(string name)
    {
        int[] topFirst = new int[triangles.Count];
        for (int from = triangles.Count - 3, to = 0; from >= 0; from -= 3, to += 3)
        {
            topFirst[to] = triangles[from];
            topFirst[to + 1] = triangles[from + 1];
            topFirst[to + 2] = triangles[from + 2];
        }
        return Mesh.Create(name, positions.ToArray(), topFirst, normals.ToArray(), colors.ToArray());
    }

    private void Frustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color color, Quaternion rotation)
    {
        Vector3 Rim(int s, float radius, float y)
        {
            float phi = MathF.Tau * s / sides;
            return baseCenter + Vector3.Transform(new Vector3(MathF.Sin(phi) * radius, y, MathF.Cos(phi) * radius), rotation);
        }
        Vector3 bottom = baseCenter, top = baseCenter + Vector3.Transform(new Vector3(0, height, 0), rotation);
        for (int s = 0; s < sides; s++)
        {
            Vector3 b0 = Rim(s, bottomRadius, 0f), b1 = Rim(s + 1, bottomRadius, 0f);
            Triangle(bottom, b1, b0, color);
            if (topRadius <= 0f)
            {
                Triangle(b0, b1, top, color);
                continue;
            }
            Vector3 t0 = Rim(s, topRadius, height), t1 = Rim(s + 1, topRadius, height);
            Quad(b0, b1, t1, t0, color);
            Triangle(top, t0, t1, color);
        }
    }

    private int Add(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        colors.Add(color);
        return positions.Count - 1;
    }
}
