using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Ray casts and overlap tests against the simulation's tree of shapes. Results go into caller buffers or
/// reused scratch lists, so a query allocates nothing. Main thread only.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld physics;
    private readonly DynamicTree.RayCastFilterPre acceptProxy;
    private readonly DynamicTree.RayCastFilterPost acceptHit;
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private readonly List<Hit> hits = new(64);
    private int mask;
    private bool hitTriggers;

    public PhysicsQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        acceptProxy = proxy => proxy is IColliderShape shape && Accepts(shape.Collider);
        acceptHit = static result => !IsInside(result.Lambda, result.Normal);
    }

    public bool Raycast(in Ray ray, float maxDistance, int layerMask, bool triggers, out RaycastHit hit)
    {
        mask = layerMask;
        hitTriggers = triggers;
        DynamicTree tree = physics.Jitter.DynamicTree;
        if (!tree.RayCast(ray.Origin, ray.Direction, maxDistance, acceptProxy, acceptHit, out IDynamicTreeProxy? proxy, out JVector normal, out float distance)
            || proxy is not IColliderShape shape)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(shape.Collider, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, one hit per collider; returns how many were written.</summary>
    public int RaycastAll(in Ray ray, float maxDistance, int layerMask, bool triggers, Span<RaycastHit> results)
    {
        CollectRayHits(ray, maxDistance, layerMask, triggers);
        return CopyRayHits(ray, results);
    }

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
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        Collect(in box, layerMask, triggers);
        hits.Clear();
        foreach (Collider candidate in CandidateColliders())
        {
            if (candidate.OverlapsSphere(center, radius))
                hits.Add(new Hit(candidate, Vector3.Distance(center, candidate.WorldCenter), default));
        }
        return CopyNearest(results);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, bool triggers, Span<Collider> results)
    {
        Matrix4x4 rotation = Matrix4x4.CreateFromQuaternion(orientation);
        Vector3 reach = new(
            MathF.Abs(rotation.M11) * halfExtents.X + MathF.Abs(rotation.M21) * halfExtents.Y + MathF.Abs(rotation.M31) * halfExtents.Z,
            MathF.Abs(rotation.M12) * halfExtents.X + MathF.Abs(rotation.M22) * halfExtents.Y + MathF.Abs(rotation.M32) * halfExtents.Z,
            MathF.Abs(rotation.M13) * halfExtents.X + MathF.Abs(rotation.M23) * halfExtents.Y + MathF.Abs(rotation.M33) * halfExtents.Z);
        var box = new JBoundingBox(center - reach, center + reach);
        Collect(in box, layerMask, triggers);
        hits.Clear();
        var query = new SupportPrimitives.Box(Vector3.Max(halfExtents, new Vector3(ColliderFrame.MinimumDimension)));
        JQuaternion queryRotation = orientation;
        JVector queryPosition = center;
        foreach (Collider candidate in CandidateColliders())
        {
            if (OverlapsBox(candidate, in query, in queryRotation, in queryPosition))
                hits.Add(new Hit(candidate, Vector3.Distance(center, candidate.WorldCenter), default));
        }
        return CopyNearest(results);
    }

    private static bool OverlapsBox(Collider collider, in SupportPrimitives.Box query, in JQuaternion rotation, in JVector position)
    {
        JQuaternion hostRotation = collider.Host!.Orientation;
        JVector hostPosition = collider.Host.Position;
        foreach (RigidBodyShape shape in collider.Shapes)
        {
            if (NarrowPhase.Overlap(in query, in shape, in rotation, in hostRotation, in position, in hostPosition))
                return true;
        }
        return false;
    }

    private void CollectRayHits(in Ray ray, float maxDistance, int layerMask, bool triggers)
    {
        mask = layerMask;
        hitTriggers = triggers;
        candidates.Clear();
        hits.Clear();
        JVector origin = ray.Origin, direction = ray.Direction;
        physics.Jitter.DynamicTree.Query(candidates, in origin, in direction);
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (proxy is not IColliderShape shape || !Accepts(shape.Collider))
                continue;
            if (!((RigidBodyShape)proxy).RayCast(in origin, in direction, out JVector normal, out float distance))
                continue;
            if (distance > maxDistance || IsInside(distance, normal))
                continue;
            int existing = IndexOf(shape.Collider);
            if (existing < 0)
                hits.Add(new Hit(shape.Collider, distance, normal));
            else if (distance < hits[existing].Distance)
                hits[existing] = new Hit(shape.Collider, distance, normal);
        }
        SortHits();
    }

    private void Collect(in JBoundingBox box, int layerMask, bool triggers)
    {
        mask = layerMask;
        hitTriggers = triggers;
        candidates.Clear();
        physics.Jitter.DynamicTree.Query(candidates, in box);
    }

    /// <summary>The accepted colliders among the candidates, each once (a mesh has many shapes).</summary>
    private CandidateEnumerable CandidateColliders() => new(this, physics.NextQueryStamp());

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
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(hits).Sort(new NearestFirst());
    }

    private int IndexOf(Collider collider)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider == collider)
                return i;
        }
        return -1;
    }

    private bool Accepts(Collider collider) =>
        (mask & (1 << collider.GameObject.Layer)) != 0 && (hitTriggers || !collider.IsTrigger) && collider.IsActiveAndEnabled;

    // The simulation reports a ray that starts inside a shape as a hit at distance 0 without a normal; queries skip those.
    private static bool IsInside(float distance, JVector normal) => distance <= 0 && normal.LengthSquared() == 0;

    private readonly record struct Hit(Collider Collider, float Distance, JVector Normal);

    private readonly struct NearestFirst : IComparer<Hit>
    {
        public int Compare(Hit x, Hit y)
        {
            int byDistance = x.Distance.CompareTo(y.Distance);
            return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
        }
    }

    private readonly struct CandidateEnumerable(PhysicsQueries queries, int stamp)
    {
        public Enumerator GetEnumerator() => new(queries, stamp);

        public struct Enumerator(PhysicsQueries queries, int stamp)
        {
            private int index = -1;

            public Collider Current { get; private set; } = null!;

            public bool MoveNext()
            {
                List<IDynamicTreeProxy> list = queries.candidates;
                while (++index < list.Count)
                {
                    if (list[index] is not IColliderShape shape)
                        continue;
                    Collider collider = shape.Collider;
                    if (collider.QueryStamp == stamp || !queries.Accepts(collider))
                        continue;
                    collider.QueryStamp = stamp;
                    Current = collider;
                    return true;
                }
                return false;
            }
        }
    }
}
