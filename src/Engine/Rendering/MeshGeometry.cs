using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// The triangles of a mesh: one position, normal and colour per vertex, three indices per triangle. Front
/// faces wind clockwise as seen from the side their normals point to.
/// </summary>
public sealed class MeshGeometry
{
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Color[] colors;
    private readonly int[] indices;

    internal MeshGeometry(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
    }

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>The vertex colours; white where none were given.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public ReadOnlySpan<int> Indices => indices;

    internal Bounds ComputeBounds()
    {
        Vector3 min = positions[0], max = positions[0];
        foreach (Vector3 p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
