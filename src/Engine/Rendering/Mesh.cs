using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// A shape to draw: one of the shared built-in primitives, or triangles of its own. Meshes cannot change once
/// made, so the host uploads each one once. Front faces wind clockwise as seen from the front.
/// </summary>
/// <remarks>
/// Primitive sizes: box 1 on every side; sphere of diameter 1; cylinder and capsule of diameter 1 and height 2;
/// cone of base diameter 1 and height 1 pointing up; plane of 10 by 10 in XZ facing up. All are centred on the origin.
/// </remarks>
public sealed class Mesh : EngineObject
{
    /// <summary>The most vertices one mesh may have.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private readonly bool builtIn;
    private readonly bool coarse;
    private MeshGeometry? geometry;

    private Mesh(string name, MeshShape shape, Bounds bounds, MeshGeometry? geometry, bool coarse = false)
    {
        this.coarse = coarse;
        Name = name;
        Shape = shape;
        Bounds = bounds;
        this.geometry = geometry;
        builtIn = geometry is null;
    }

    public static Mesh Box { get; } = new("Box", MeshShape.Box, new Bounds(Vector3.Zero, new Vector3(0.5f)), null);

    public static Mesh Sphere { get; } = new("Sphere", MeshShape.Sphere, new Bounds(Vector3.Zero, new Vector3(0.5f)), null);

    public static Mesh Cylinder { get; } = new("Cylinder", MeshShape.Cylinder, new Bounds(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)), null);

    public static Mesh Capsule { get; } = new("Capsule", MeshShape.Capsule, new Bounds(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)), null);

    public static Mesh Plane { get; } = new("Plane", MeshShape.Plane, new Bounds(Vector3.Zero, new Vector3(5f, 0f, 5f)), null);

    public static Mesh Cone { get; } = new("Cone", MeshShape.Cone, new Bounds(Vector3.Zero, new Vector3(0.5f)), null);

    private static readonly Mesh CoarseSphere = new("Coarse Sphere", MeshShape.Sphere, Sphere.Bounds, null, coarse: true);

    private static readonly Mesh CoarseCylinder = new("Coarse Cylinder", MeshShape.Cylinder, Cylinder.Bounds, null, coarse: true);

    private static readonly Mesh CoarseCapsule = new("Coarse Capsule", MeshShape.Capsule, Capsule.Bounds, null, coarse: true);

    private static readonly Mesh CoarseCone = new("Coarse Cone", MeshShape.Cone, Cone.Bounds, null, coarse: true);

    public MeshShape Shape { get; }

    /// <summary>The axis-aligned box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>The triangles, built on first use for the primitives.</summary>
    public MeshGeometry Geometry => geometry ??= MeshBuilder.Build(Shape, coarse);

    /// <summary>The shared built-in mesh of <paramref name="shape"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The shape is <see cref="MeshShape.Custom"/> or unknown.</exception>
    public static Mesh Primitive(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box,
        MeshShape.Sphere => Sphere,
        MeshShape.Cylinder => Cylinder,
        MeshShape.Capsule => Capsule,
        MeshShape.Plane => Plane,
        MeshShape.Cone => Cone,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a built-in primitive."),
    };

    /// <summary>
    /// The shared built-in mesh of <paramref name="shape"/> with half the segments round (and half the rings): for
    /// small things, many of which are drawn at once, where the eye cannot tell the facets. A box or plane has no
    /// coarser form and is the same mesh as <see cref="Primitive"/>'s.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The shape is <see cref="MeshShape.Custom"/> or unknown.</exception>
    public static Mesh Coarse(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => CoarseSphere,
        MeshShape.Cylinder => CoarseCylinder,
        MeshShape.Capsule => CoarseCapsule,
        MeshShape.Cone => CoarseCone,
        _ => Primitive(shape),
    };

    /// <summary>
    /// Creates a mesh of its own triangles (three vertex indices each, clockwise seen from the front). Without
    /// normals, each vertex gets the mean of its triangles' normals; without colours, vertices are white.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// No vertices, more than <see cref="MaxVertices"/>, a non-finite position, a triangle list that is empty or not
    /// a multiple of three, an index out of range, or normals or colours whose count differs from the vertices'.
    /// </exception>
    public static Mesh Create(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles,
        ReadOnlySpan<Vector3> normals = default, ReadOnlySpan<Color> colors = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (vertices.IsEmpty || vertices.Length > MaxVertices)
            throw new ArgumentException($"A mesh has 1 to {MaxVertices} vertices; this one has {vertices.Length}.", nameof(vertices));
        foreach (Vector3 v in vertices)
        {
            if (!float.IsFinite(v.X + v.Y + v.Z))
                throw new ArgumentException("Mesh vertices must be finite.", nameof(vertices));
        }
        if (triangles.IsEmpty || triangles.Length % 3 != 0)
            throw new ArgumentException("Triangles are given as a non-empty list of index triples.", nameof(triangles));
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
        }
        if (!normals.IsEmpty && normals.Length != vertices.Length)
            throw new ArgumentException("Give one normal per vertex, or none.", nameof(normals));
        if (!colors.IsEmpty && colors.Length != vertices.Length)
            throw new ArgumentException("Give one colour per vertex, or none.", nameof(colors));

        Vector3[] vertexNormals = normals.IsEmpty ? ComputeNormals(vertices, triangles) : Normalized(normals);
        Color[] vertexColors = colors.IsEmpty ? Filled(Color.White, vertices.Length) : colors.ToArray();
        var built = new MeshGeometry(vertices.ToArray(), vertexNormals, vertexColors, triangles.ToArray());
        return new Mesh(name, MeshShape.Custom, built.ComputeBounds(), built);
    }

    private protected override void ValidateDestroy()
    {
        if (builtIn)
            throw new InvalidOperationException($"The built-in {Name} mesh cannot be destroyed.");
    }

    private protected override void DestroyNow() => IsDestroyed = true;

    private static Vector3[] ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        var sums = new Vector3[vertices.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        return sums;
    }

    private static Vector3[] Normalized(ReadOnlySpan<Vector3> normals)
    {
        var result = new Vector3[normals.Length];
        for (int i = 0; i < normals.Length; i++)
        {
            Vector3 n = normals[i];
            result[i] = float.IsFinite(n.X + n.Y + n.Z) && n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        return result;
    }

    private static Color[] Filled(Color color, int count)
    {
        var result = new Color[count];
        Array.Fill(result, color);
        return result;
    }
}
