/*
 * Checks mesh data by geometric rules worked out from the triangles themselves rather than by
 * stored expected tables. One theory walks the triangles of the primitive shapes, full and coarse,
 * and rebuilds their bounds from the vertices. The other tests build custom meshes through
 * Mesh.Create to show what it copies, derives and rejects. Only the destruction test starts a
 * HeadlessHost; the others just create and read meshes.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// The flag selects Mesh.Coarse. Box and Plane are listed at full detail only, so the triangle
    /// limit below is not checked for them.
    /// </summary>
    public static TheoryData<MeshShape, bool> Primitives => new()
    {
        { MeshShape.Box, false }, { MeshShape.Sphere, false }, { MeshShape.Cylinder, false }, { MeshShape.Capsule, false },
        { MeshShape.Plane, false }, { MeshShape.Cone, false },
        { MeshShape.Sphere, true }, { MeshShape.Cylinder, true }, { MeshShape.Capsule, true }, { MeshShape.Cone, true },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_face_outwards_and_fill_their_bounds(MeshShape shape, bool coarse)
    {
        Mesh mesh = coarse ? Mesh.Coarse(shape) : Mesh.Primitive(shape);
        // A coarse mesh must keep at least one triangle and at most half of the full count. The
        // division drops the remainder, so 81 full triangles would allow 40.
        if (coarse)
            Assert.InRange(mesh.Geometry.TriangleCount, 1, Mesh.Primitive(shape).Geometry.TriangleCount / 2);
        MeshGeometry g = mesh.Geometry;
        Assert.Equal(g.Positions.Length, g.Normals.Length);
        Assert.Equal(g.Positions.Length, g.Colors.Length);

        ReadOnlySpan<int> ix = g.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            Vector3 a = g.Positions[ix[i]], b = g.Positions[ix[i + 1]], c = g.Positions[ix[i + 2]];
            // The cross product of two edges points to the side the winding faces, and the checks
            // below need a strictly positive dot product. A triangle with no area gives a zero
            // vector and fails both.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // Every primitive is convex around the origin, except that the plane is flat through it.
            Vector3 outward = shape == MeshShape.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} triangle {i / 3} faces inwards");
            // Only the first corner's normal is compared, and it may lean from the face direction
            // by anything under 90 degrees, which leaves room for smooth shading.
            Assert.True(Vector3.Dot(face, g.Normals[ix[i]]) > 0f, $"{shape} triangle {i / 3} winds against its normals");
        }

        // Starting from the opposite extremes lets the first vertex replace both values.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in g.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.True(Vector3.Distance(mesh.Bounds.Min, min) < 1e-4f && Vector3.Distance(mesh.Bounds.Max, max) < 1e-4f,
            $"{shape}: bounds {mesh.Bounds.Min}..{mesh.Bounds.Max}, vertices {min}..{max}");
    }

    [Fact]
    public void Custom_meshes_copy_their_data_and_derive_normals_colours_and_bounds()
    {
        Vector3[] vertices = [new(0, 0, 0), new(0, 2, 0), new(3, 0, 0)];
        Mesh mesh = Mesh.Create("tri", vertices, [0, 1, 2]);
        // Changing the caller's array after creation would show up in position 0 if the mesh had
        // kept a reference to it.
        vertices[0] = new Vector3(100, 100, 100);

        Assert.Equal(MeshShape.Custom, mesh.Shape);
        Assert.Equal(Vector3.Zero, mesh.Geometry.Positions[0]);
        // Clockwise seen from -Z, so the triangle faces -Z.
        Assert.Equal(-Vector3.UnitZ, mesh.Geometry.Normals[0]);
        // No colours were passed, so white is the derived default.
        Assert.Equal(Color.White, mesh.Geometry.Colors[2]);
        // The vertices span (0,0,0) to (3,2,0), whose middle is (1.5, 1, 0).
        Assert.Equal(new Vector3(1.5f, 1f, 0f), mesh.Bounds.Center);
    }

    /// <summary>
    /// Columns are the reason, vertices, triangle indices, normals and colours. With three vertices
    /// the valid indices are 0 to 2, so 3 and -1 are both refused.
    /// </summary>
    public static TheoryData<string, Vector3[], int[], Vector3[], Color[]> BadMeshes => new()
    {
        { "no vertices", [], [0, 0, 0], [], [] },
        { "no triangles", [Vector3.Zero], [], [], [] },
        { "partial triangle", [Vector3.Zero, Vector3.One], [0, 1], [], [] },
        { "index out of range", [Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 3], [], [] },
        { "negative index", [Vector3.Zero, Vector3.One, Vector3.UnitX], [0, -1, 2], [], [] },
        { "NaN vertex", [new(float.NaN, 0, 0), Vector3.One, Vector3.UnitX], [0, 1, 2], [], [] },
        { "short normals", [Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 2], [Vector3.UnitY], [] },
        { "short colours", [Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 2], [], [Color.Red, Color.Red] },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void Custom_meshes_reject_bad_data(string why, Vector3[] vertices, int[] triangles, Vector3[] normals, Color[] colors)
    {
        // The reason doubles as the mesh name. Assert.Throws wants exactly ArgumentException, so a
        // derived type would fail here.
        Assert.Throws<ArgumentException>(() => Mesh.Create(why, vertices, triangles, normals, colors));
    }

    [Fact]
    public void Built_in_meshes_cannot_be_destroyed_but_custom_ones_can()
    {
        using var host = new HeadlessHost();
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(Mesh.Box));
        Mesh custom = Mesh.Create("tri", [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);
        // Immediate destruction lets the next line see the result without stepping a frame.
        EngineObject.DestroyImmediate(custom);
        // The reference is still not null; the object's conversion to bool reports that it has
        // been destroyed.
        Assert.False(custom);
        Assert.True(Mesh.Box);
    }
}
