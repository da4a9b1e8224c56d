/*
 * Turns a shared triangle mesh into one simulation shape per triangle, placed in body space.
 * BuildShapes also records a body-space box around the vertices, which OnPoseChanged converts into
 * the world bounds that ComputeBounds returns. The shapes must therefore be built before the pose
 * is applied, or the bounds describe the previous geometry.
 */
using System.Numerics;
using Engine.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A collider made of triangles, meant for static level geometry (or kinematic bodies): it has no volume and adds
/// nothing to a body's mass. Without <see cref="SharedMesh"/> it collides with nothing.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private CollisionMesh? sharedMesh;

    private Vector3 bodyMin;
    private Vector3 bodyMax;
    private Bounds worldBounds;

    /// <summary>The triangles, in the object's local space.</summary>
    public CollisionMesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            GeometryChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into)
    {
        // Without a usable mesh the box shrinks to a single point at the collider's frame,
        // replacing the extent of any earlier mesh.
        bodyMin = bodyMax = Frame.Position;
        if (sharedMesh is null || sharedMesh.IsDestroyed)
            return;
        ReadOnlySpan<Vector3> source = sharedMesh.Vertices;
        var placed = new JVector[source.Length];
        // Starts inside out so that the first vertex sets both corners; a CollisionMesh has at
        // least one vertex.
        bodyMin = new Vector3(float.MaxValue);
        bodyMax = new Vector3(float.MinValue);
        for (int i = 0; i < source.Length; i++)
        {
            Vector3 p = Frame.ToBody(source[i]);
            placed[i] = p;
            bodyMin = Vector3.Min(bodyMin, p);
            bodyMax = Vector3.Max(bodyMax, p);
        }
        var mesh = new TriangleMesh(placed, sharedMesh.Triangles, ignoreDegenerated: true);
        // Counts the built mesh's triangles, not the source's, because degenerate ones were
        // dropped and the indices may have shifted.
        for (int i = 0; i < mesh.Indices.Length; i++)
            into.Add(new ColliderTriangle(this, mesh, i));
    }

    internal override float MassVolume(out Vector3 bodyCentroid)
    {
        bodyCentroid = Frame.Position;
        return 0f;
    }

    internal override Bounds ComputeBounds() => worldBounds;

    private protected override void OnPoseChanged()
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            // The three bits of the corner number choose minimum or maximum per axis: corner 5
            // (binary 101) takes maximum X, minimum Y and maximum Z. Transforming eight corners
            // avoids visiting every vertex, but under rotation the result can be larger than the
            // tightest box.
            Vector3 p = new((corner & 1) == 0 ? bodyMin.X : bodyMax.X, (corner & 2) == 0 ? bodyMin.Y : bodyMax.Y, (corner & 4) == 0 ? bodyMin.Z : bodyMax.Z);
            Vector3 world = BodyToWorld(p);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        worldBounds = Bounds.FromMinMax(min, max);
        WorldCenter = worldBounds.Center;
    }
}
