using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts colliders on simulation bodies: a static body of its own for a collider without a rigid body, the
/// shapes of its rigid body's body, placed relative to the centre of mass, or, for a body at rest on the shelf,
/// world-placed shapes on a shelf host. Holds back a collider whose rigid body comes in the same pass, rebuilds
/// them when colliders, their places or their owners change, and knows which collider every shape belongs to.
/// </summary>
internal sealed class ColliderPlacement(PhysicsWorld physics)
{
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<Collider> adopted = [];
    private readonly List<RigidBodyShape> built = [];
    private readonly List<Rigidbody> leftBehind = [];
    private readonly List<Collider> awaitingOwner = [];

    public bool TryGetShapeOwner(ulong shapeId, [NotNullWhen(true)] out Collider? collider) =>
        shapeOwners.TryGetValue(shapeId, out collider);

    public void Clear()
    {
        shapeOwners.Clear();
        leftBehind.Clear();
        awaitingOwner.Clear();
    }

    /// <summary>Places a collider that has just come into the world, now or when its rigid body comes.</summary>
    public void Place(Collider collider)
    {
        Rigidbody? owner = FindOwner(collider);
        // A rigid body later on the same object, switched on in the same pass, takes the collider when it comes:
        // a static body of its own for that moment would be made and dropped again for every item copied.
        if (owner is null && HasOwnerComing(collider))
        {
            awaitingOwner.Add(collider);
            return;
        }
        Attach(collider, owner);
    }

    /// <summary>Finishes what a pass of switching on or off left, before the simulation or a query reads the bodies.</summary>
    public void CatchUp()
    {
        RebuildLeftBodies();
        AttachAwaitingOwner();
    }

    // The bodies whose colliders left while the bodies were being switched off are rebuilt, if they stayed on.
    private void RebuildLeftBodies()
    {
        if (leftBehind.Count == 0)
            return;
        foreach (Rigidbody rigidbody in leftBehind)
        {
            if (rigidbody.World == physics)
                RebuildBody(rigidbody);
        }
        leftBehind.Clear();
    }

    // What still waits here has lost the rigid body it waited for (it was switched off before its turn): it
    // goes on its own, as any collider without a body.
    private void AttachAwaitingOwner()
    {
        if (awaitingOwner.Count == 0)
            return;
        foreach (Collider collider in awaitingOwner)
        {
            if (collider.World == physics && collider.Owner is null && collider.Host is null)
                Attach(collider, FindOwner(collider));
        }
        awaitingOwner.Clear();
    }

    /// <summary>Hands every collider under a newly enabled rigid body, that now belongs to it, to its body.</summary>
    public void Adopt(Rigidbody rigidbody)
    {
        rigidbody.GameObject.GetComponentsInChildren(adopted);
        try
        {
            foreach (Collider collider in adopted)
            {
                if (collider.World != physics || collider.Owner == rigidbody || FindOwner(collider) != rigidbody)
                    continue;
                Detach(collider);
                collider.Owner = rigidbody;
                rigidbody.AddCollider(collider);
            }
        }
        finally
        {
            adopted.Clear();
        }
        if (rigidbody.OnShelf)
            Shelve(rigidbody);
        else
            RebuildBody(rigidbody);
    }

    /// <summary>
    /// Puts a body's colliders on the shelf where they lie, and keeps the pose and centre of mass a simulation
    /// body of its own would have.
    /// </summary>
    public void Shelve(Rigidbody rigidbody)
    {
        foreach (Collider collider in rigidbody.Colliders)
            ReleaseShapes(collider);
        Transform t = rigidbody.Transform;
        Quaternion rotation = t.Rotation;
        Vector3 center = PlaceOnBody(rigidbody, t.Position, rotation);
        rigidbody.RestPosition = t.Position + Vector3.Transform(center, rotation);
        rigidbody.RestRotation = rotation;
        foreach (Collider collider in rigidbody.Colliders)
        {
            collider.Frame = FrameIn(collider.Transform, Vector3.Zero, Quaternion.Identity, Vector3.Zero);
            collider.BuildShapes(built);
            collider.Host = physics.Shelf.Hosts.HostFor(built.Count);
            AddBuiltShapes(collider);
        }
        rigidbody.SyncedVersion = t.Version;
    }

    /// <summary>Takes the colliders off a rigid body that goes away and returns them, without a simulation body.</summary>
    public Collider[] Orphan(Rigidbody rigidbody)
    {
        Collider[] orphans = rigidbody.Colliders;
        foreach (Collider collider in orphans)
        {
            ReleaseShapes(collider);
            collider.Owner = null;
            collider.Host = null;
        }
        rigidbody.Colliders = [];
        return orphans;
    }

    /// <summary>Builds a collider's shapes again after its size, centre or trigger flag changed.</summary>
    public void Rebuild(Collider collider)
    {
        if (collider.Owner is { } owner)
            RebuildBody(owner);
        else if (collider.Host is not null)
        {
            ReleaseShapes(collider);
            AddShapes(collider);
        }
    }

    /// <summary>
    /// Rebuilds a body's shapes from its colliders: places each relative to the body, recomputes the centre of
    /// mass when it is automatic, and sets mass and inertia.
    /// </summary>
    public void RebuildBody(Rigidbody rigidbody)
    {
        // What changes a body on the shelf gives it a simulation body of its own, which is built here then.
        if (rigidbody.OnShelf)
            physics.Shelf.TakeOff(rigidbody);
        if (rigidbody.Body is not { } body)
            return;
        foreach (Collider collider in rigidbody.Colliders)
            ReleaseShapes(collider);

        Transform t = rigidbody.Transform;
        Vector3 origin = t.Position;
        Quaternion rotation = t.Rotation;
        Vector3 center = PlaceOnBody(rigidbody, origin, rotation);
        // The pose first: shapes enter the broad phase where they are, not all at the world's origin, where a
        // crowd of just-made bodies would make every insertion walk through all the others.
        body.Position = origin + Vector3.Transform(center, rotation);
        body.Orientation = rotation;
        foreach (Collider collider in rigidbody.Colliders)
        {
            collider.Frame = collider.Frame with { Position = collider.Frame.Position - center };
            collider.Host = body;
            AddShapes(collider);
        }
        UpdateMass(rigidbody);
        rigidbody.SyncedVersion = t.Version;
        foreach (Collider collider in rigidbody.Colliders)
            collider.RefreshPose();
    }

    // Places the colliders' frames relative to the body's origin and resolves its centre of mass from them.
    private static Vector3 PlaceOnBody(Rigidbody rigidbody, Vector3 origin, Quaternion rotation)
    {
        Quaternion toBody = Quaternion.Conjugate(rotation);
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        foreach (Collider collider in rigidbody.Colliders)
        {
            collider.Frame = FrameIn(collider.Transform, origin, toBody, Vector3.Zero);
            if (collider.IsTrigger)
                continue;
            float v = collider.MassVolume(out Vector3 centroid);
            weighted += centroid * v;
            volume += v;
        }
        Vector3 center = !rigidbody.AutomaticCenterOfMass ? rigidbody.AuthoredCenterOfMass
            : volume > 0f ? weighted / volume : Vector3.Zero;
        rigidbody.ResolvedCenterOfMass = center;
        return center;
    }

    /// <summary>Sets mass and inertia from the colliders' volumes, scaled to the body's mass.</summary>
    public static void UpdateMass(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
            return;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        foreach (Collider collider in rigidbody.Colliders)
        {
            if (collider.IsTrigger)
                continue;
            foreach (RigidBodyShape shape in collider.Shapes)
            {
                if (!ColliderShape.IsSolidPart(shape))
                    continue;
                shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float shapeMass);
                inertia = JSymmetricMatrix.Add(in inertia, in shapeInertia);
                unitMass += shapeMass;
            }
        }
        JSymmetricMatrix identity = JSymmetricMatrix.Identity;
        inertia = unitMass > 1e-12f ? JSymmetricMatrix.Multiply(in inertia, rigidbody.Mass / unitMass) : JSymmetricMatrix.Multiply(in identity, rigidbody.Mass * 0.1f);
        body.SetMassInertia(in inertia, rigidbody.Mass, false);
    }

    /// <summary>The nearest enabled rigid body on the collider's object or its parents.</summary>
    public static Rigidbody? FindOwner(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { World: not null } rigidbody)
                    return rigidbody;
            }
        }
        return null;
    }

    /// <summary>
    /// Whether a rigid body on the collider's own object is being switched on in the same pass, after the
    /// collider: enabled, on an active object, its enable hook not yet run.
    /// </summary>
    public static bool HasOwnerComing(Collider collider)
    {
        IReadOnlyList<Component> components = collider.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody { World: null, Enabled: true, IsActiveAndEnabled: false, IsDestroyed: false, IsDestroyPending: false } rigidbody
                && rigidbody.GameObject.ActiveInHierarchy)
                return true;
        }
        return false;
    }

    private static ColliderFrame FrameIn(Transform t, Vector3 origin, Quaternion toBody, Vector3 center)
    {
        Vector3 scale = t.LossyScale;
        return new ColliderFrame(
            Vector3.Transform(t.Position - origin, toBody) - center,
            Quaternion.Normalize(toBody * t.Rotation),
            new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
    }

    public void Attach(Collider collider, Rigidbody? owner)
    {
        collider.Owner = owner;
        if (owner is not null)
        {
            owner.AddCollider(collider);
            RebuildBody(owner);
            return;
        }
        Transform t = collider.Transform;
        RigidBody host = physics.Jitter.CreateRigidBody();
        host.Tag = collider;
        host.MotionType = MotionType.Static;
        host.Friction = PhysicsWorld.DefaultFriction;
        host.Position = t.Position;
        host.Orientation = t.Rotation;
        collider.Host = host;
        collider.Frame = FrameIn(t, t.Position, Quaternion.Conjugate(t.Rotation), Vector3.Zero);
        AddShapes(collider);
    }

    public void Detach(Collider collider)
    {
        if (collider.Owner is { } owner)
        {
            ReleaseShapes(collider);
            owner.RemoveCollider(collider);
            collider.Owner = null;
            collider.Host = null;
            // An object switched off (or destroyed) takes its body away later in the same pass: building the body
            // again from the colliders left would be work thrown away, for each item of a heap destroyed at once.
            if (owner.IsActiveAndEnabled && !owner.GameObject.ActiveInHierarchy)
            {
                // A body's colliders leave together, so a repeat is the last entry.
                if (leftBehind.Count == 0 || !ReferenceEquals(leftBehind[^1], owner))
                    leftBehind.Add(owner);
            }
            else
                RebuildBody(owner);
        }
        else if (collider.Host is { } host)
        {
            ReleaseShapes(collider);
            physics.Jitter.Remove(host);
            collider.Host = null;
        }
    }

    /// <summary>Follows a collider whose transform moved: a new owner, a new static pose, or a new place on its body.</summary>
    public void FollowTransform(Collider collider)
    {
        Rigidbody? owner = FindOwner(collider);
        if (owner != collider.Owner)
        {
            Detach(collider);
            Attach(collider, owner);
            return;
        }
        Transform t = collider.Transform;
        if (owner is null)
        {
            ColliderFrame frame = FrameIn(t, t.Position, Quaternion.Conjugate(t.Rotation), Vector3.Zero);
            RigidBody host = collider.Host!;
            host.Position = t.Position;
            host.Orientation = t.Rotation;
            if (!frame.IsCloseTo(collider.Frame))
            {
                collider.Frame = frame;
                ReleaseShapes(collider);
                AddShapes(collider);
            }
            collider.RefreshPose();
            return;
        }
        Transform bodyTransform = owner.Transform;
        ColliderFrame placed = FrameIn(t, bodyTransform.Position, Quaternion.Conjugate(bodyTransform.Rotation), owner.ResolvedCenterOfMass);
        if (!placed.IsCloseTo(collider.Frame))
            RebuildBody(owner);
    }

    public void AddShapes(Collider collider)
    {
        collider.BuildShapes(built);
        AddBuiltShapes(collider);
    }

    private void AddBuiltShapes(Collider collider)
    {
        collider.Shapes = [.. built];
        built.Clear();
        collider.RefreshPose();
        if (collider.Shapes.Length == 0)
            return;
        RigidBody host = collider.Host!;
        // One at a time, as they leave: the call for several walks them through an enumerator made each time.
        foreach (RigidBodyShape shape in collider.Shapes)
        {
            shapeOwners[shape.ShapeId] = collider;
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
    }

    public void ReleaseShapes(Collider collider)
    {
        if (collider.Shapes.Length == 0)
            return;
        physics.Contacts.Orphan(collider);
        foreach (RigidBodyShape shape in collider.Shapes)
            shapeOwners.Remove(shape.ShapeId);
        // One at a time: the call for several allocates each time.
        if (collider.Host is { } host && host.IsValid)
        {
            foreach (RigidBodyShape shape in collider.Shapes)
                host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            if (physics.Shelf.Hosts.Carries(host))
                physics.Shelf.Hosts.Emptied(host);
        }
        collider.Shapes = [];
    }
}
