/*
 * Generates vertex and index lists for one primitive shape and hands them over as a MeshGeometry.
 * Build makes a fresh builder, picks the Add method for the shape, and ToGeometry copies the lists
 * into arrays. The Add methods share those growing lists: they must append vertices through Vertex
 * before passing the returned indices to Triangle, which reads positions and normals back to
 * settle the winding. Corner order therefore matters little to callers, but correct normals are
 * essential.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Builds the geometry of the built-in primitives, winding every triangle to face along its normals.</summary>
internal sealed class MeshBuilder
{
    private const int FineSegments = 16;
    private const int FineRings = 12;
    private const int CoarseSegments = 8;
    private const int CoarseRings = 6;

    /// <summary>
    /// Parallel to normals: entry i of both lists describes vertex i, so only Vertex should append
    /// to them.
    /// </summary>
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];
    private readonly int segments;
    /// <summary>
    /// Must stay even, because AddRoundBody takes ring rings / 2 as the equator, where theta is a
    /// quarter turn.
    /// </summary>
    private readonly int rings;

    private MeshBuilder(bool coarse)
    {
        segments = coarse ? CoarseSegments : FineSegments;
        rings = coarse ? CoarseRings : FineRings;
    }

    /// <summary>The geometry of <paramref name="shape"/>; a coarse one has half the segments round and the rings.</summary>
    public static MeshGeometry Build(MeshShape shape, bool coarse = false)
    {
        var builder = new MeshBuilder(coarse);
        switch (shape)
        {
            case MeshShape.Box:
                builder.AddBox();
                break;
            case MeshShape.Sphere:
                builder.AddRoundBody(0f);
                break;
            case MeshShape.Capsule:
                // Moving each half of the sphere by 0.5 puts the poles at y = 1 and y = -1, giving
                // the capsule its height of 2.
                builder.AddRoundBody(0.5f);
                break;
            case MeshShape.Cylinder:
                builder.AddCylinder();
                break;
            case MeshShape.Plane:
                builder.AddQuad(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5), Vector3.UnitY);
                break;
            case MeshShape.Cone:
                builder.AddCone();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "Only primitives are built.");
        }
        return builder.ToGeometry();
    }

    private MeshGeometry ToGeometry()
    {
        var colors = new Color[positions.Count];
        Array.Fill(colors, Color.White);
        return new MeshGeometry([.. positions], [.. normals], colors, [.. indices]);
    }

    /// <summary>
    /// Normalises the normal, so callers may pass any non-zero length; a zero vector would become
    /// NaN.
    /// </summary>
    private int Vertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        return positions.Count - 1;
    }

    // Skips slivers (the poles of round bodies) and flips the winding where it faces away from the normals.
    private void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // The cross product's length is twice the area, so this drops triangles below about 5e-7
        // square units. Their vertices stay in the lists, unreferenced.
        if (face.LengthSquared() < 1e-12f)
            return;
        // Only the sign matters, so the normals are summed without averaging.
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int ia = Vertex(a, normal), ib = Vertex(b, normal), ic = Vertex(c, normal), id = Vertex(d, normal);
        Triangle(ia, ib, ic);
        Triangle(ia, ic, id);
    }

    private void AddBox()
    {
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 u = axes[(axis + 1) % 3] * 0.5f, v = axes[(axis + 2) % 3] * 0.5f;
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // The cross product of u and v points along +axis, so for sign -1 the corners run
                // against n and Triangle swaps them. Six faces with four vertices of their own
                // give 24 vertices and flat shading.
                Vector3 n = axes[axis] * sign, c = n * 0.5f;
                AddQuad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }
    }

    // A sphere of radius 0.5; with a stretch, its halves move apart along Y into a capsule.
    private void AddRoundBody(float stretch)
    {
        int start = positions.Count;
        int ringCount = 0;
        for (int ring = 0; ring <= rings; ring++)
        {
            float theta = MathF.PI * ring / rings;
            // A capsule emits its equator twice, at y = 0.5 and y = -0.5; stitching the two copies
            // forms the straight wall. With 12 rings that makes 14 rows of vertices, against 13
            // for the sphere.
            bool equator = ring == rings / 2 && stretch > 0f;
            for (int copy = 0; copy < (equator ? 2 : 1); copy++)
            {
                float offset = ring < rings / 2 || (equator && copy == 0) ? stretch : -stretch;
                AddRing(MathF.Sin(theta) * 0.5f, MathF.Cos(theta) * 0.5f + offset, theta);
                ringCount++;
            }
        }
        for (int ring = 0; ring < ringCount - 1; ring++)
            StitchRings(start + ring * (segments + 1), start + (ring + 1) * (segments + 1));
    }

    private void AddRing(float radius, float y, float theta)
    {
        // The last vertex repeats the first at a full turn, so StitchRings needs no wrap-around
        // and each row takes segments + 1 slots.
        for (int s = 0; s <= segments; s++)
        {
            float phi = 2f * MathF.PI * s / segments;
            // Derived from the angles rather than the position, so it stays right for shifted
            // capsule halves and at the poles, where the radius is about zero.
            var normal = new Vector3(MathF.Cos(phi) * MathF.Sin(theta), MathF.Cos(theta), MathF.Sin(phi) * MathF.Sin(theta));
            Vertex(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), normal);
        }
    }

    /// <summary>
    /// Takes the first index of two rows, each of segments + 1 consecutive vertices at matching
    /// angles.
    /// </summary>
    private void StitchRings(int upper, int lower)
    {
        for (int s = 0; s < segments; s++)
        {
            Triangle(upper + s, upper + s + 1, lower + s + 1);
            Triangle(upper + s, lower + s + 1, lower + s);
        }
    }

    private void AddCylinder()
    {
        int top = positions.Count;
        // At height 0 RimPoint gives a purely horizontal vector, which serves as the wall's
        // normal. The caps add their own rim vertices, keeping the edge sharp.
        for (int s = 0; s <= segments; s++)
            Vertex(RimPoint(s, 1f), RimPoint(s, 0f));
        int bottom = positions.Count;
        for (int s = 0; s <= segments; s++)
            Vertex(RimPoint(s, -1f), RimPoint(s, 0f));
        StitchRings(top, bottom);
        AddCap(1f, Vector3.UnitY);
        AddCap(-1f, -Vector3.UnitY);
    }

    private void AddCone()
    {
        const float slope = 0.5f; // base radius over height
        for (int s = 0; s < segments; s++)
        {
            float mid = 2f * MathF.PI * (s + 0.5f) / segments;
            int a = Vertex(RimPoint(s, -0.5f), SideNormal(2f * MathF.PI * s / segments));
            int b = Vertex(RimPoint(s + 1, -0.5f), SideNormal(2f * MathF.PI * (s + 1) / segments));
            // Each segment gets its own apex vertex, its normal taken halfway round the segment,
            // since no single normal suits all sides.
            int apex = Vertex(new Vector3(0, 0.5f, 0), SideNormal(mid));
            Triangle(a, b, apex);
        }
        AddCap(-0.5f, -Vector3.UnitY);

        // The side runs from (0.5, -0.5) to (0, 0.5), direction (-0.5, 1), and (1, 0.5) is
        // perpendicular to it: -0.5 + 0.5 = 0.
        static Vector3 SideNormal(float phi) => new(MathF.Cos(phi), slope, MathF.Sin(phi));
    }

    private void AddCap(float y, Vector3 normal)
    {
        int center = Vertex(new Vector3(0, y, 0), normal);
        int rim = positions.Count;
        for (int s = 0; s <= segments; s++)
            Vertex(RimPoint(s, y), normal);
        for (int s = 0; s < segments; s++)
            Triangle(center, rim + s, rim + s + 1);
    }

    private Vector3 RimPoint(int segment, float y)
    {
        float phi = 2f * MathF.PI * segment / segments;
        return new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f);
    }
}
