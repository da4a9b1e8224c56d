using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Decides which collider pairs may collide: triggers never do, layers follow the collision matrix, and pairs
/// can be told to ignore each other. Queried by the simulation for every nearby pair in each step.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly uint[] layerCollides = CreateFullMatrix();
    private readonly HashSet<long> ignoredPairs = [];

    public static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Whether the broad phase keeps a pair of overlapping shapes: not two of one body, and only while one side is
    /// dynamic and one side is awake, as no other pair makes contact.
    /// </summary>
    public static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || a.RigidBody is not { } bodyA || b.RigidBody is not { } bodyB)
            return true;
        if (ReferenceEquals(bodyA, bodyB))
            return false;
        return (bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic) && (bodyA.IsActive || bodyB.IsActive);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (ColliderShape.OwnerOf(proxyA) is not { } a || ColliderShape.OwnerOf(proxyB) is not { } b)
            return true;
        return !a.IsTrigger && !b.IsTrigger && Allows(a, b);
    }

    /// <summary>Whether the layers and the ignore list let two colliders interact (triggers included).</summary>
    public bool Allows(Collider a, Collider b) =>
        LayersCollide(a.GameObject.Layer, b.GameObject.Layer) && (ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b)));

    public bool LayersCollide(int a, int b) => (layerCollides[a] & (1u << b)) != 0;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            layerCollides[a] |= 1u << b;
            layerCollides[b] |= 1u << a;
        }
        else
        {
            layerCollides[a] &= ~(1u << b);
            layerCollides[b] &= ~(1u << a);
        }
    }

    public bool IsIgnored(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a, b));

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        // A collider never meets itself; listing it as its own partner would break Forget's walk of its list.
        if (ReferenceEquals(a, b))
            return;
        if (ignore)
        {
            if (!ignoredPairs.Add(PairKey(a, b)))
                return;
            (a.IgnoredWith ??= []).Add(b);
            (b.IgnoredWith ??= []).Add(a);
        }
        else if (ignoredPairs.Remove(PairKey(a, b)))
        {
            a.IgnoredWith!.Remove(b);
            b.IgnoredWith!.Remove(a);
        }
    }

    /// <summary>Drops every ignored pair of a destroyed collider.</summary>
    public void Forget(Collider collider)
    {
        if (collider.IgnoredWith is not { } partners)
            return;
        foreach (Collider other in partners)
        {
            ignoredPairs.Remove(PairKey(collider, other));
            other.IgnoredWith?.Remove(collider);
        }
        collider.IgnoredWith = null;
    }

    private static uint[] CreateFullMatrix()
    {
        var matrix = new uint[32];
        Array.Fill(matrix, uint.MaxValue);
        return matrix;
    }
}
