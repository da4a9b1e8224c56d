/*
 * Answers ray casts and sphere or box overlaps by letting the dynamic tree pick candidates and
 * then testing those exactly. Raycast uses the tree's own ray search with two stored delegates;
 * the other queries clear the shared hits list, let a sink fill it, sort it and copy its front
 * into the result. Since hits and filter belong to the instance, one query must finish before the
 * next starts. Reading physics.QueryTree also places colliders still waiting for their body, so
 * each query fetches it anew.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Ray casts and overlap tests against the simulation's tree of shapes. The tree hands its candidates to sinks
/// that test them on the spot; results go into caller buffers or a reused scratch list, so a query allocates
/// nothing. Main thread only.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// The span sort is not stable, so the comparison by Id is what gives hits at equal distance a
    /// repeatable order.
    /// </summary>
    private static readonly Comparison<Hit> NearestFirst = static (x, y) =>
    {
        int byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
    };

    private readonly PhysicsWorld physics;
    /// <summary>
    /// Created once in the constructor, so a ray cast allocates no delegate. It reads the filter
    /// field when called, which is why Raycast must set that field before it touches the tree.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre acceptProxy;
    private readonly DynamicTree.RayCastFilterPost acceptHit;
    private readonly List<Hit> hits = new(64);
    private Filter filter;

    public PhysicsQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        acceptProxy = proxy => ColliderShape.OwnerOf(proxy) is { } collider && filter.Accepts(collider);
        acceptHit = static result => !IsInside(result.Lambda, result.Normal);
    }

    public bool Raycast(in Ray ray, float maxDistance, int layerMask, bool triggers, out RaycastHit hit)
    {
        filter = new Filter(layerMask, triggers);
        DynamicTree tree = physics.QueryTree;
        if (!tree.RayCast(ray.Origin, ray.Direction, maxDistance, acceptProxy, acceptHit, out IDynamicTreeProxy? proxy, out JVector normal, out float distance)
            || proxy is null || ColliderShape.OwnerOf(proxy) is not { } collider)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(collider, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, one hit per collider; returns how many were written.</summary>
    public int RaycastAll(in Ray ray, float maxDistance, int layerMask, bool triggers, Span<RaycastHit> results)
    {
        CollectRayHits(ray, maxDistance, layerMask, triggers);
        return CopyRayHits(ray, results);
    }

    /// <summary>
    /// Allocates the result array at exactly the number of hits, so unlike the span overload it
    /// cuts nothing off.
    /// </summary>
    public RaycastHit[] RaycastAll(in Ray ray, float maxDistance, int layerMask, bool triggers)
    {
        CollectRayHits(ray, maxDistance, layerMask, triggers);
        var results = new RaycastHit[hits.Count];
        CopyRayHits(ray, results);
        return results;
    }

    /// <summary>Colliders touching the sphere, nearest centre first (ties in creation order); returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, bool triggers, Span<Collider> results)
    {
        hits.Clear();
        // The box only narrows the candidates: it also covers corners outside the sphere, which
        // OverlapsSphere rules out in the sink.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        var sink = new SphereSink(hits, new Filter(layerMask, triggers), physics.NextQueryStamp(), center, radius);
        physics.QueryTree.Query(ref sink, in box);
        return CopyNearest(results);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, bool triggers, Span<Collider> results)
    {
        hits.Clear();
        Matrix4x4 rotation = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the axis-aligned box around the rotated one. The matrix rows are the box's
        // axes, so each world axis sums their absolute shares. Half extents (2, 1, 1) turned 45
        // degrees about Y give X = 0.707 * 2 + 0.707 * 1 = 2.12, Y = 1 and Z = 2.12.
        Vector3 reach = new(
            MathF.Abs(rotation.M11) * halfExtents.X + MathF.Abs(rotation.M21) * halfExtents.Y + MathF.Abs(rotation.M31) * halfExtents.Z,
            MathF.Abs(rotation.M12) * halfExtents.X + MathF.Abs(rotation.M22) * halfExtents.Y + MathF.Abs(rotation.M32) * halfExtents.Z,
            MathF.Abs(rotation.M13) * halfExtents.X + MathF.Abs(rotation.M23) * halfExtents.Y + MathF.Abs(rotation.M33) * halfExtents.Z);
        var box = new JBoundingBox(center - reach, center + reach);
        // The exact test gets half extents raised, component by component, to at least the minimum
        // dimension.
        var query = new SupportPrimitives.Box(Vector3.Max(halfExtents, new Vector3(ColliderFrame.MinimumDimension)));
        var sink = new BoxSink(hits, new Filter(layerMask, triggers), physics.NextQueryStamp(), query, orientation, center);
        physics.QueryTree.Query(ref sink, in box);
        return CopyNearest(results);
    }

    /// <summary>
    /// Leaves hits sorted, as CopyRayHits relies on. The tree query takes no length, so RaySink
    /// itself must drop what lies beyond maxDistance.
    /// </summary>
    private void CollectRayHits(in Ray ray, float maxDistance, int layerMask, bool triggers)
    {
        hits.Clear();
        JVector origin = ray.Origin, direction = ray.Direction;
        var sink = new RaySink(hits, new Filter(layerMask, triggers), origin, direction, maxDistance);
        physics.QueryTree.Query(ref sink, in origin, in direction);
        SortHits();
    }

    private int CopyRayHits(in Ray ray, Span<RaycastHit> results)
    {
        int count = Math.Min(results.Length, hits.Count);
        for (int i = 0; i < count; i++)
        {
            Hit h = hits[i];
            results[i] = new RaycastHit(h.Collider, ray.GetPoint(h.Distance), h.Normal, h.Distance);
        }
        return count;
    }

    /// <summary>
    /// Sorting comes before the cut, so a short buffer keeps the nearest: 10 hits and room for 4
    /// write the first 4 and return 4.
    /// </summary>
    private int CopyNearest(Span<Collider> results)
    {
        SortHits();
        int count = Math.Min(results.Length, hits.Count);
        for (int i = 0; i < count; i++)
            results[i] = hits[i].Collider;
        return count;
    }

    private void SortHits()
    {
        if (hits.Count > 1)
            CollectionsMarshal.AsSpan(hits).Sort(NearestFirst);
    }

    // The simulation reports a ray that starts inside a shape as a hit at distance 0 without a normal; queries skip those.
    private static bool IsInside(float distance, JVector normal) => distance <= 0 && normal.LengthSquared() == 0;

    /// <summary>
    /// For a ray, Distance runs along it; for an overlap it is the distance between the query's
    /// centre and the collider's, and Normal stays zero.
    /// </summary>
    private readonly record struct Hit(Collider Collider, float Distance, JVector Normal);

    /// <summary>
    /// A layer passes when its bit is set in the mask: mask 10 (binary 1010) accepts layers 1 and
    /// 3, since 1 &lt;&lt; 3 is 8 and 10 &amp; 8 is not zero.
    /// </summary>
    private readonly struct Filter(int mask, bool triggers)
    {
        // An all-layers query need not look at the object at all.
        public bool Accepts(Collider collider) =>
            collider.IsActiveAndEnabled && (triggers || !collider.IsTrigger) && (mask == Physics.AllLayers || (mask & (1 << collider.GameObject.Layer)) != 0);
    }

    private readonly struct SphereSink(List<Hit> hits, Filter filter, int stamp, Vector3 center, float radius) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            // A mesh has many tree entries; the first one tests the whole collider.
            if (ColliderShape.OwnerOf(proxy) is not { } collider || collider.QueryStamp == stamp || !filter.Accepts(collider))
                return;
            // Stamped before the test, so a collider that fails it is not tested again for its
            // other tree entries. Each query draws a new stamp, which spares resetting the old
            // ones.
            collider.QueryStamp = stamp;
            if (collider.OverlapsSphere(center, radius))
                hits.Add(new Hit(collider, Vector3.Distance(center, collider.WorldCenter), default));
        }
    }

    private readonly struct BoxSink(List<Hit> hits, Filter filter, int stamp, SupportPrimitives.Box query, JQuaternion rotation, JVector position)
        : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            if (ColliderShape.OwnerOf(proxy) is not { } collider || collider.QueryStamp == stamp || !filter.Accepts(collider))
                return;
            collider.QueryStamp = stamp;
            // The shapes are tested with the pose of the body that carries them, not with the
            // transform of the collider's own object.
            JQuaternion hostRotation = collider.Host!.Orientation;
            JVector hostPosition = collider.Host.Position;
            foreach (RigidBodyShape shape in collider.Shapes)
            {
                if (NarrowPhase.Overlap(in query, in shape, in rotation, in hostRotation, in position, in hostPosition))
                {
                    // One overlapping shape is enough; returning here keeps the collider from
                    // being listed twice.
                    hits.Add(new Hit(collider, Vector3.Distance(position, collider.WorldCenter), default));
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Uses no query stamp, unlike the overlap sinks: each tree entry of a collider has to be
    /// tested, because a later one may be hit nearer.
    /// </summary>
    private readonly struct RaySink(List<Hit> hits, Filter filter, JVector origin, JVector direction, float maxDistance) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            if (ColliderShape.OwnerOf(proxy) is not { } collider || !filter.Accepts(collider))
                return;
            if (!((RigidBodyShape)proxy).RayCast(in origin, in direction, out JVector normal, out float distance))
                return;
            if (distance > maxDistance || IsInside(distance, normal))
                return;
            // Keeps one entry per collider, the nearest. If the shapes of a mesh are hit at 5, 3
            // and 7, the entry starts at 5, is replaced by 3, and 7 changes nothing.
            for (int i = 0; i < hits.Count; i++)
            {
                if (!ReferenceEquals(hits[i].Collider, collider))
                    continue;
                if (distance < hits[i].Distance)
                    hits[i] = new Hit(collider, distance, normal);
                return;
            }
            hits.Add(new Hit(collider, distance, normal));
        }
    }
}
