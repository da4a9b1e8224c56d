using System.Numerics;
using Engine.Objects;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The base of every collider: a shape that bodies collide with and queries find, or, as a trigger, a zone that
/// reports what overlaps it. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or
/// its parents; without one it is static and follows its transform when moved. Authored state lives in
/// serialized fields, so copies keep it.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int lastId;

    [SerializeField] private bool isTrigger;

    internal readonly int Id = Interlocked.Increment(ref lastId);
    // As many as it has (one, mostly), in an array rather than a list: a world holds thousands of colliders.
    internal RigidBodyShape[] Shapes = [];
    internal PhysicsWorld? World;
    internal Rigidbody? Owner;
    internal RigidBody? Host;
    internal ColliderFrame Frame;
    internal int SyncedVersion;
    internal int RegistryIndex = -1;
    internal int QueryStamp;
    internal List<ContactPair>? ContactPairs;
    internal List<Collider>? IgnoredWith;

    private protected Collider()
    {
    }

    /// <summary>
    /// A trigger does not collide: it reports overlaps to <see cref="ITriggerHandler"/> behaviours instead.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null while it is static or not enabled.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>The world-space box around the collider as last simulated; empty while it is not enabled.</summary>
    public Bounds Bounds => Host is null ? default : ComputeBounds();

    /// <summary>
    /// Casts <paramref name="ray"/> against this collider alone, up to <paramref name="maxDistance"/>. A ray that
    /// starts inside the collider does not hit it.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The distance is negative or NaN.</exception>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        Guard.Distance(maxDistance);
        hit = default;
        bool found = false;
        JVector origin = ray.Origin, direction = ray.Direction;
        foreach (RigidBodyShape shape in Shapes)
        {
            if (!shape.RayCast(in origin, in direction, out JVector normal, out float distance) || distance > maxDistance)
                continue;
            if (distance <= 0 && normal.LengthSquared() == 0)
                continue;
            if (found && distance >= hit.Distance)
                continue;
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            found = true;
        }
        return found;
    }

    protected override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    protected override void OnDestroy()
    {
        if (IgnoredWith is not null)
            PhysicsWorld.Current.Filter.Forget(this);
    }

    /// <summary>The pose of the simulation body carrying the shapes, as of the last <see cref="RefreshPose"/>.</summary>
    private protected Vector3 HostPosition { get; private set; }

    private protected Quaternion HostRotation { get; private set; } = Quaternion.Identity;

    private protected Vector3 BodyToWorld(Vector3 bodyPoint) => HostPosition + Vector3.Transform(bodyPoint, HostRotation);

    /// <summary>The point overlap queries measure distance to, in world space.</summary>
    internal Vector3 WorldCenter { get; private protected set; }

    /// <summary>Call after a change of size or centre: the shapes are built again.</summary>
    private protected void GeometryChanged() => World?.OnGeometryChanged(this);

    /// <summary>Builds the simulation shapes for the current <see cref="Frame"/>.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into);

    /// <summary>The volume (for mass distribution) and its centroid in the body frame, from the current frame.</summary>
    internal abstract float MassVolume(out Vector3 bodyCentroid);

    internal abstract Bounds ComputeBounds();

    /// <summary>
    /// Caches the host body's pose and the world geometry derived from it, which queries read. Called whenever
    /// the engine moves a host or the simulation has moved it.
    /// </summary>
    internal void RefreshPose()
    {
        if (Host is null)
            return;
        HostPosition = Host.Position;
        HostRotation = Quaternion.Normalize(Host.Orientation);
        OnPoseChanged();
    }

    private protected abstract void OnPoseChanged();

    internal virtual bool OverlapsSphere(Vector3 center, float radius)
    {
        var sphere = new SupportPrimitives.Sphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector position = center;
        JQuaternion hostRotation = HostRotation;
        JVector hostPosition = HostPosition;
        foreach (RigidBodyShape shape in Shapes)
        {
            if (Jitter2.Collision.NarrowPhase.Overlap(in sphere, in shape, in identity, in hostRotation, in position, in hostPosition))
                return true;
        }
        return false;
    }
}
