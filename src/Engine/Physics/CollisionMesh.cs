using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// Triangles for a <see cref="MeshCollider"/>: vertices and three indices per triangle, clockwise seen from the
/// side that collides (as for rendered meshes); the back of a triangle lets things through. Immutable; several
/// colliders may share one, and copies of a collider keep pointing at the same mesh.
/// </summary>
public sealed class CollisionMesh : EngineObject
{
    private readonly Vector3[] vertices;
    private readonly int[] triangles;

    /// <exception cref="ArgumentException">
    /// No vertices, a non-finite vertex, a triangle list that is empty or not a multiple of three, or an index
    /// outside the vertices.
    /// </exception>
    public CollisionMesh(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (vertices.IsEmpty)
            throw new ArgumentException("A collision mesh needs vertices.", nameof(vertices));
        foreach (Vector3 vertex in vertices)
            Guard.Finite(vertex, name: nameof(vertices));
        if (triangles.IsEmpty || triangles.Length % 3 != 0)
            throw new ArgumentException("Triangles are given as a non-empty list of index triples.", nameof(triangles));
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
        }
        Name = name;
        this.vertices = vertices.ToArray();
        this.triangles = triangles.ToArray();
    }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>Three vertex indices per triangle, clockwise seen from the front.</summary>
    public ReadOnlySpan<int> Triangles => triangles;

    private protected override void DestroyNow() => IsDestroyed = true;
}
