using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts an object under the physics simulation: gravity, forces and collisions move it, and the engine writes
/// its pose back to the transform after each fixed step. Every enabled <see cref="Collider"/> on the object or its
/// children (up to the next rigid body) moves with it. A kinematic body is moved only by the game, with
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/>, and pushes dynamic bodies out of its way. A
/// kinematic body at rest costs the simulation only its shapes until it moves, changes or is touched.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] private float mass = 1f;
    [SerializeField] private float linearDamping;
    [SerializeField] private float angularDamping = 0.05f;
    [SerializeField] private bool useGravity = true;
    [SerializeField] private bool isKinematic;
    [SerializeField] private RigidbodyConstraints constraints;
    [SerializeField] private CollisionDetectionMode collisionDetectionMode;
    [SerializeField] private bool automaticCenterOfMass = true;
    [SerializeField] private Vector3 centerOfMass;

    // As many as it has (one, mostly), in an array rather than a list: a world holds thousands of bodies.
    internal Collider[] Colliders = [];
    internal PhysicsWorld? World;
    // Null while the body rests on the shelf (OnShelf), or while it is not in a world.
    internal RigidBody? Body;
    internal int RegistryIndex = -1;
    internal int SyncedVersion;
    internal bool HasPendingMotion;
    internal bool FellOutReported;
    // On the shelf: awake, as a new kinematic body is, until its second step or a sleep.
    internal bool OnShelf;
    internal bool ShelfAwake;
    internal int ShelvedAtStep;
    // The pose a simulation body of its own would have, kept while it rests on the shelf.
    internal Vector3 RestPosition;
    internal Quaternion RestRotation;

    private Vector3 resolvedCenterOfMass;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    private Vector3? movePosition;
    private Quaternion? moveRotation;

    /// <summary>The mass in kilograms.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The mass is zero, negative, NaN or infinite.</exception>
    public float Mass
    {
        get => mass;
        set
        {
            Guard.Positive(value);
            mass = value;
            if (World is not null)
                ColliderPlacement.UpdateMass(this);
        }
    }

    /// <summary>
    /// Drag: each fixed step the velocity is divided by (1 + damping × step). 0 is none; high values stop the body quickly.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative, NaN or infinite.</exception>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            Guard.NotNegative(value);
            linearDamping = value;
            ApplyDamping(World?.DampingStep ?? 0f);
        }
    }

    /// <summary>The same as <see cref="LinearDamping"/> for the angular velocity.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative, NaN or infinite.</exception>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            Guard.NotNegative(value);
            angularDamping = value;
            ApplyDamping(World?.DampingStep ?? 0f);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
                Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body ignores forces, gravity and collisions; switching keeps its pose and stops it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            if (OnShelf)
                World!.Shelf.TakeOff(this);
            isKinematic = value;
            if (Body is null)
                return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            Body.SetActivationState(true);
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is not null)
                Body.AllowedMotion = RigidbodyMath.ToMotionAxes(value);
        }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => collisionDetectionMode;
        set
        {
            collisionDetectionMode = value;
            if (Body is not null)
                Body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>
    /// The centre of mass relative to the object's position, along its axes (scale does not apply). By default
    /// it is computed from the colliders; setting it fixes it until <see cref="ResetCenterOfMass"/>.
    /// </summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector3 CenterOfMass
    {
        get => World is null ? centerOfMass : resolvedCenterOfMass;
        set
        {
            Guard.Finite(value);
            centerOfMass = value;
            automaticCenterOfMass = false;
            World?.Placement.RebuildBody(this);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => OnShelf ? RestPosition : Body is null ? Transform.Position : (Vector3)Body.Position;

    /// <summary>The velocity in world units per second; forces added this step show after the next step.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector3 LinearVelocity
    {
        get => Body is null ? Vector3.Zero : Body.Velocity;
        set
        {
            Guard.Finite(value);
            if (Body is null || isKinematic)
                return;
            Body.Velocity = value;
            Body.SetActivationState(true);
        }
    }

    /// <summary>The angular velocity in radians per second about world axes.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector3 AngularVelocity
    {
        get => Body is null ? Vector3.Zero : Body.AngularVelocity;
        set
        {
            Guard.Finite(value);
            if (Body is null || isKinematic)
                return;
            Body.AngularVelocity = value;
            Body.SetActivationState(true);
        }
    }

    /// <summary>The body's position as simulated; setting it teleports the body (and its transform).</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector3 Position
    {
        get => OnShelf ? RestPosition - Vector3.Transform(resolvedCenterOfMass, Rotation)
            : Body is null ? Transform.Position : (Vector3)Body.Position - Vector3.Transform(resolvedCenterOfMass, Rotation);
        set
        {
            Guard.Finite(value);
            Transform.Position = value;
            TeleportToTransform();
        }
    }

    /// <summary>The body's rotation as simulated; setting it teleports the body (and its transform).</summary>
    /// <exception cref="ArgumentException">The rotation is not a unit quaternion.</exception>
    public Quaternion Rotation
    {
        get => OnShelf ? Quaternion.Normalize(RestRotation) : Body is null ? Transform.Rotation : Quaternion.Normalize(Body.Orientation);
        set
        {
            Guard.Unit(value);
            Transform.Rotation = value;
            TeleportToTransform();
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next fixed step: a kinematic body sweeps there and
    /// pushes what is in the way; a dynamic body is teleported.
    /// </summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public void MovePosition(Vector3 position)
    {
        Guard.Finite(position);
        movePosition = position;
        QueueMotion();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next fixed step, as <see cref="MovePosition"/> moves it.</summary>
    /// <exception cref="ArgumentException">The rotation is not a unit quaternion.</exception>
    public void MoveRotation(Quaternion rotation)
    {
        Guard.Unit(rotation);
        moveRotation = Quaternion.Normalize(rotation);
        QueueMotion();
    }

    /// <summary>Adds a force at the centre of mass, applied in the next fixed step. Kinematic bodies ignore it.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(force);
        if (Body is null || isKinematic)
            return;
        pendingVelocity += RigidbodyMath.VelocityChange(force, mode, 1f / mass);
        QueueMotion();
    }

    /// <summary>Adds a force at a world-space point, which also turns the body. Kinematic bodies ignore it.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(force);
        Guard.Finite(position);
        if (Body is null || isKinematic)
            return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Adds a torque about world axes, applied in the next fixed step. Kinematic bodies ignore it.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(torque);
        if (Body is null || isKinematic)
            return;
        // Forces and impulses turn the body against its inertia; accelerations and velocity changes do not.
        Vector3 turning = mode is ForceMode.Force or ForceMode.Impulse ? MultiplyInverseInertia(torque) : torque;
        pendingAngularVelocity += RigidbodyMath.VelocityChange(turning, mode, 1f);
        QueueMotion();
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping() => OnShelf ? !ShelfAwake : Body is not null && !Body.IsActive;

    /// <summary>Puts the body, and the bodies resting on it, to sleep at once.</summary>
    public void Sleep()
    {
        if (OnShelf)
            ShelfAwake = false;
        else if (Body is not null && Body.IsActive)
            World!.Jitter.ForceSleepIsland(Body.Island);
    }

    /// <summary>Wakes the body at the next fixed step.</summary>
    public void WakeUp()
    {
        if (OnShelf)
            World!.Shelf.TakeOff(this);
        Body?.SetActivationState(true);
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        automaticCenterOfMass = true;
        World?.Placement.RebuildBody(this);
    }

    protected override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected override void OnDisable()
    {
        World?.Unregister(this);
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
        movePosition = null;
        moveRotation = null;
    }

    internal void AddCollider(Collider collider) => Colliders = [.. Colliders, collider];

    internal void RemoveCollider(Collider collider)
    {
        int at = Array.IndexOf(Colliders, collider);
        if (at < 0)
            return;
        Colliders = ArrayCopies.Without(Colliders, at);
    }

    internal bool AutomaticCenterOfMass => automaticCenterOfMass;

    internal Vector3 AuthoredCenterOfMass => centerOfMass;

    internal Vector3 ResolvedCenterOfMass
    {
        get => resolvedCenterOfMass;
        set => resolvedCenterOfMass = value;
    }

    /// <summary>Copies the authored settings onto a freshly created simulation body.</summary>
    internal void ApplySettings(float dampingStep)
    {
        RigidBody body = Body!;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.EnableCcd = collisionDetectionMode != CollisionDetectionMode.Discrete;
        body.AllowedMotion = RigidbodyMath.ToMotionAxes(constraints);
        body.Friction = PhysicsWorld.DefaultFriction;
        ApplyDamping(dampingStep);
    }

    internal void ApplyDamping(float step)
    {
        if (Body is null || step <= 0)
            return;
        Body.Damping = (RigidbodyMath.DampingFactor(linearDamping, step), RigidbodyMath.DampingFactor(angularDamping, step));
    }

    /// <summary>Places the simulation body where the transform is.</summary>
    internal void TeleportToTransform()
    {
        if (OnShelf)
            World!.Shelf.TakeOff(this);
        if (Body is null)
            return;
        Transform t = Transform;
        Quaternion rotation = t.Rotation;
        Body.Position = t.Position + Vector3.Transform(resolvedCenterOfMass, rotation);
        Body.Orientation = rotation;
        SyncedVersion = t.Version;
        foreach (Collider collider in Colliders)
            collider.RefreshPose();
    }

    /// <summary>Writes the simulated pose to the transform and marks the colliders' transforms as seen.</summary>
    internal void WriteBack()
    {
        RigidBody body = Body!;
        Transform t = Transform;
        Quaternion rotation = Quaternion.Normalize(body.Orientation);
        t.SetPositionAndRotation((Vector3)body.Position - Vector3.Transform(resolvedCenterOfMass, rotation), rotation);
        SyncedVersion = t.Version;
        foreach (Collider collider in Colliders)
        {
            collider.SyncedVersion = collider.Transform.Version;
            collider.RefreshPose();
        }
    }

    /// <summary>Hands this step's forces and moves to the simulation; true when a kinematic move must stop after the step.</summary>
    internal bool ApplyPendingMotion(float step)
    {
        HasPendingMotion = false;
        RigidBody? body = Body;
        bool stopAfterStep = false;
        if (body is not null && (movePosition.HasValue || moveRotation.HasValue))
        {
            Quaternion current = Rotation;
            Quaternion targetRotation = moveRotation ?? current;
            Vector3 target = (movePosition ?? Position) + Vector3.Transform(resolvedCenterOfMass, targetRotation);
            if (isKinematic)
            {
                body.Velocity = (target - (Vector3)body.Position) / step;
                body.AngularVelocity = RigidbodyMath.AngularVelocityTowards(current, targetRotation, step);
                stopAfterStep = true;
            }
            else
            {
                body.Position = target;
                body.Orientation = targetRotation;
            }
        }
        if (body is not null && (pendingVelocity != Vector3.Zero || pendingAngularVelocity != Vector3.Zero))
        {
            body.Velocity = (Vector3)body.Velocity + pendingVelocity;
            body.AngularVelocity = (Vector3)body.AngularVelocity + pendingAngularVelocity;
            body.SetActivationState(true);
        }
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
        movePosition = null;
        moveRotation = null;
        return stopAfterStep;
    }

    internal void ReportFall(float killHeight)
    {
        if (FellOutReported)
            return;
        FellOutReported = true;
        Log.Warning($"{GameObject.Name} fell below the kill height ({killHeight}) and was put to sleep.", this);
    }

    private void QueueMotion()
    {
        if (HasPendingMotion || World is null)
            return;
        if (OnShelf)
            World.Shelf.TakeOff(this);
        HasPendingMotion = true;
        World.QueueMotion(this);
    }

    // The world inverse inertia is R * I⁻¹ * Rᵀ with the body-space tensor; frozen axes are cleared by the simulation.
    private Vector3 MultiplyInverseInertia(Vector3 torque)
    {
        Quaternion rotation = Rotation;
        Vector3 local = Vector3.Transform(torque, Quaternion.Conjugate(rotation));
        JSymmetricMatrix m = Body!.InverseInertia;
        var turned = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z,
            m.M12 * local.X + m.M22 * local.Y + m.M23 * local.Z,
            m.M13 * local.X + m.M23 * local.Y + m.M33 * local.Z);
        return Vector3.Transform(turned, rotation);
    }
}
