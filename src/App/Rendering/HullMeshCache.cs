using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace App.Rendering;

/// <summary>
/// GPU copies of meshes for outlines: the same triangles with one normal per position, the mean of the normals
/// of every vertex there, so that pushing the surface out along them opens no cracks at hard edges.
/// </summary>
internal sealed class HullMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, RlMesh> hulls = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> destroyed = [];

    /// <summary>The hull of <paramref name="mesh"/>, uploading it on first use.</summary>
    public RlMesh For(EngineMesh mesh)
    {
        if (!hulls.TryGetValue(mesh, out RlMesh hull))
        {
            hull = Upload(mesh.Geometry);
            hulls.Add(mesh, hull);
        }
        return hull;
    }

    /// <summary>Releases the hulls of meshes that have been destroyed.</summary>
    public void ReleaseDestroyed()
    {
        foreach (EngineMesh mesh in hulls.Keys)
        {
            if (mesh.IsDestroyed)
                destroyed.Add(mesh);
        }
        foreach (EngineMesh mesh in destroyed)
        {
            Raylib.UnloadMesh(hulls[mesh]);
            hulls.Remove(mesh);
        }
        destroyed.Clear();
    }

    public void Dispose()
    {
        foreach (RlMesh hull in hulls.Values)
            Raylib.UnloadMesh(hull);
        hulls.Clear();
    }

    private static unsafe RlMesh Upload(MeshGeometry geometry)
    {
        ReadOnlySpan<Vector3> positions = geometry.Positions;
        ReadOnlySpan<Vector3> normals = geometry.Normals;
        var sums = new Dictionary<Vector3, Vector3>(positions.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            sums.TryGetValue(positions[i], out Vector3 sum);
            sums[positions[i]] = sum + normals[i];
        }

        var mesh = new RlMesh(geometry.VertexCount, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        positions.CopyTo(new Span<Vector3>(mesh.Vertices, geometry.VertexCount));
        var smooth = new Span<Vector3>(mesh.Normals, geometry.VertexCount);
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 sum = sums[positions[i]];
            // Opposite normals meeting at a point (a flat card) cancel out; keep the vertex's own there.
            smooth[i] = sum.LengthSquared() > 1e-8f ? Vector3.Normalize(sum) : normals[i];
        }
        ReadOnlySpan<int> indices = geometry.Indices;
        var shortIndices = new Span<ushort>(mesh.Indices, indices.Length);
        for (int i = 0; i < indices.Length; i++)
            shortIndices[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
