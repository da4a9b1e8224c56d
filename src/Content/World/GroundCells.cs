using System.Numerics;

namespace Content.World;

/// <summary>
/// A rectangle of ground (min and max corners in XZ) cut into a grid along its own edges and those of the areas
/// drawn over it, each shrunk by a margin; the cells inside none of them are the ground left to draw. Every cell shares
/// its corners with its neighbours, so the cells left meet without the cracks that T-junctions leave.
/// </summary>
/// <remarks>
/// The margin keeps the ground under an area's rim: looking past the edge of a layer drawn a little higher, the
/// eye meets the ground a short way under that layer, and there it must still be drawn.
/// </remarks>
internal sealed class GroundCells
{
    private readonly Vector4[] covers;

    public GroundCells(Vector4 area, IEnumerable<Vector4> over, float margin)
    {
        covers = [.. over.Select(c => new Vector4(c.X + margin, c.Y + margin, c.Z - margin, c.W - margin)).Where(c => c.X < c.Z && c.Y < c.W)];
        Xs = Cuts(area.X, area.Z, covers.SelectMany(c => (float[])[c.X, c.Z]));
        Zs = Cuts(area.Y, area.W, covers.SelectMany(c => (float[])[c.Y, c.W]));
    }

    /// <summary>The grid's lines along X, from the area's min to its max.</summary>
    public IReadOnlyList<float> Xs { get; }

    /// <summary>The grid's lines along Z, from the area's min to its max.</summary>
    public IReadOnlyList<float> Zs { get; }

    /// <summary>The cells under no area, as min and max corners in XZ.</summary>
    public IEnumerable<Vector4> Open()
    {
        for (int j = 0; j + 1 < Zs.Count; j++)
        {
            for (int i = 0; i + 1 < Xs.Count; i++)
            {
                float x = (Xs[i] + Xs[i + 1]) * 0.5f, z = (Zs[j] + Zs[j + 1]) * 0.5f;
                if (!covers.Any(c => x > c.X && x < c.Z && z > c.Y && z < c.W))
                    yield return new Vector4(Xs[i], Zs[j], Xs[i + 1], Zs[j + 1]);
            }
        }
    }

    private static float[] Cuts(float from, float to, IEnumerable<float> edges) =>
        [.. edges.Where(e => e > from && e < to).Append(from).Append(to).Distinct().Order()];
}
