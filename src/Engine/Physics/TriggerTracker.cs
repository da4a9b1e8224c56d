/*
 * Works out trigger overlaps by polling and remembers them between calls as Pair objects. Update
 * scans each trigger that has a host and shapes: Scan gathers candidates from the dynamic tree,
 * Interacts and Overlaps narrow them, and survivors are stamped and reported as enter or stay.
 * Pairs left without the current stamp are then dropped with an exit message. Remove ends a single
 * collider's pairs at once, while Clear forgets them all without messages.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Finds, after each step, which colliders overlap each trigger, and turns the changes into trigger enter, stay
/// and exit messages. A pair is reported only when at least one side has a rigid body, as in the usual engines.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics)
{
    private readonly List<Pair> pairs = [];
    /// <summary>
    /// Holds the same Pair objects as the list, keyed for lookup; both must change together, or a
    /// stale entry would turn a later enter into a stay.
    /// </summary>
    private readonly Dictionary<long, Pair> byKey = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// Number of the current Update; a pair carrying an older value was not confirmed this time.
    /// </summary>
    private int stamp;

    public void Update(List<Collider> triggers)
    {
        stamp++;
        for (int t = 0; t < triggers.Count; t++)
        {
            Collider trigger = triggers[t];
            if (trigger.Host is not null && trigger.Shapes.Length > 0)
                Scan(trigger);
        }
        // Compacts in place, preserving order: with [P, Q, R] and Q stale, P stays at 0, R moves
        // to 1, kept ends at 2 and the one leftover slot is cut.
        int kept = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            Pair pair = pairs[i];
            if (pair.Stamp == stamp)
            {
                pairs[kept++] = pair;
                continue;
            }
            byKey.Remove(CollisionFilter.PairKey(pair.A, pair.B));
            physics.Messages.Trigger(PhysicsMessageKind.TriggerExit, pair.A, pair.B);
        }
        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    /// <summary>The collider leaves the simulation: every overlap it was part of ends now.</summary>
    public void Remove(Collider collider)
    {
        int kept = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            Pair pair = pairs[i];
            if (pair.A != collider && pair.B != collider)
            {
                pairs[kept++] = pair;
                continue;
            }
            byKey.Remove(CollisionFilter.PairKey(pair.A, pair.B));
            physics.Messages.Trigger(PhysicsMessageKind.TriggerExit, pair.A, pair.B);
        }
        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    public void Clear()
    {
        pairs.Clear();
        byKey.Clear();
    }

    private void Scan(Collider trigger)
    {
        // One box around all the trigger's shapes allows a single tree query; it may also catch
        // colliders lying between the shapes, which Overlaps rejects.
        JBoundingBox box = trigger.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < trigger.Shapes.Length; i++)
        {
            JBoundingBox next = trigger.Shapes[i].WorldBoundingBox;
            box = JBoundingBox.CreateMerged(in box, in next);
        }
        candidates.Clear();
        physics.Jitter.DynamicTree.Query(candidates, in box);
        int queryStamp = physics.NextQueryStamp();
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (ColliderShape.OwnerOf(proxy) is not { } other || other == trigger || other.QueryStamp == queryStamp)
                continue;
            // Marked before the filters, so a collider with several shapes among the candidates is
            // examined once per scan, even when rejected.
            other.QueryStamp = queryStamp;
            if (!Interacts(trigger, other))
                continue;
            long key = CollisionFilter.PairKey(trigger, other);
            byKey.TryGetValue(key, out Pair? pair);
            // A pair stamped in this update already has its message; going on would send a stay
            // right after its enter.
            if (pair is not null && pair.Stamp == stamp)
                continue;
            if (!Overlaps(trigger, other))
                continue;
            if (pair is null)
            {
                pair = new Pair(trigger, other) { Stamp = stamp };
                pairs.Add(pair);
                byKey.Add(key, pair);
                physics.Messages.Trigger(PhysicsMessageKind.TriggerEnter, trigger, other);
            }
            else
            {
                pair.Stamp = stamp;
                physics.Messages.Trigger(PhysicsMessageKind.TriggerStay, pair.A, pair.B);
            }
        }
    }

    /// <summary>
    /// Two colliders without an owner never pair, nor do two with the same owner; one owner is
    /// enough to reach the filter.
    /// </summary>
    private bool Interacts(Collider trigger, Collider other) =>
        other.Host is not null
        && (trigger.Owner is not null || other.Owner is not null)
        && (trigger.Owner is null || trigger.Owner != other.Owner)
        && physics.Filter.Allows(trigger, other);

    /// <summary>
    /// Needs a host on both sides, which Update checks for the trigger and Interacts for the other.
    /// Disjoint boxes skip the costlier narrow test, and the first overlapping shape pair settles
    /// the answer.
    /// </summary>
    private static bool Overlaps(Collider a, Collider b)
    {
        JQuaternion rotationA = a.Host!.Orientation, rotationB = b.Host!.Orientation;
        JVector positionA = a.Host.Position, positionB = b.Host.Position;
        foreach (RigidBodyShape shapeA in a.Shapes)
        {
            JBoundingBox boxA = shapeA.WorldBoundingBox;
            foreach (RigidBodyShape shapeB in b.Shapes)
            {
                JBoundingBox boxB = shapeB.WorldBoundingBox;
                if (JBoundingBox.Disjoint(in boxA, in boxB))
                    continue;
                if (NarrowPhase.Overlap(in shapeA, in shapeB, in rotationA, in rotationB, in positionA, in positionB))
                    return true;
            }
        }
        return false;
    }

    private sealed class Pair(Collider a, Collider b)
    {
        public Collider A { get; } = a;

        public Collider B { get; } = b;

        public int Stamp { get; set; }
    }
}
