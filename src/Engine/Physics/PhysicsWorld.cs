using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The physics simulation of the running game, stepped once per fixed step after the behaviours' fixed updates:
/// it takes the transforms that moved, applies forces and kinematic moves, simulates, writes the moving bodies'
/// poses back to their transforms, then delivers trigger and collision messages. <see cref="Physics"/> is the
/// static face of the same object.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    internal const float DefaultFriction = 0.6f;

    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> triggers = [];
    private readonly List<Rigidbody> moving = [];
    private readonly List<RigidBody> stopAfterStep = [];
    private readonly List<RigidBody> fellAsleep = [];
    private readonly List<RigidBody> fellOut = [];
    private readonly MovedTransforms movedTransforms = new();
    private readonly TriggerTracker triggerTracker;
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private float killHeight = -200f;
    private int queryStamp;
    private bool simulating;

    public PhysicsWorld()
    {
        Contacts = new ContactTracker(this);
        Messages = new PhysicsMessages(Contacts);
        Queries = new PhysicsQueries(this);
        Placement = new ColliderPlacement(this);
        Shelf = new RestShelf(this);
        triggerTracker = new TriggerTracker(this);
    }

    /// <summary>The physics of the running game.</summary>
    public static PhysicsWorld Current => EngineRuntime.Current.GetSystem<PhysicsWorld>();

    /// <summary>The acceleration of every body that uses gravity; (0, -9.81, 0) by default.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            Guard.Finite(value);
            gravity = value;
            if (world is not null)
                world.Gravity = value;
        }
    }

    /// <summary>
    /// A dynamic body whose position falls below this height is reported once in the log and put to sleep, so a
    /// body that left the level is not simulated for ever. -200 by default.
    /// </summary>
    /// <exception cref="ArgumentException">The height is NaN or infinite.</exception>
    public float KillHeight
    {
        get => killHeight;
        set
        {
            Guard.Finite(value);
            killHeight = value;
        }
    }

    /// <summary>Whether queries report triggers when they do not say; true by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal CollisionFilter Filter { get; } = new();

    internal PhysicsQueries Queries { get; }

    internal ContactTracker Contacts { get; }

    internal PhysicsMessages Messages { get; }

    internal ColliderPlacement Placement { get; }

    internal RestShelf Shelf { get; }

    internal World Jitter => world ??= CreateWorld();

    /// <summary>How many bodies the simulation holds, its own and those carrying colliders.</summary>
    internal int SimulationBodyCount => world?.RigidBodies.Count ?? 0;

    /// <summary>The tree queries search, with every collider in it that waits for its rigid body.</summary>
    internal Jitter2.Collision.DynamicTree QueryTree
    {
        get
        {
            Placement.CatchUp();
            return Jitter.DynamicTree;
        }
    }

    /// <summary>The step length the damping factors were computed for.</summary>
    internal float DampingStep { get; private set; }

    /// <summary>
    /// Runs one simulation step of <paramref name="step"/> seconds now, with its messages. The engine calls it in
    /// every fixed step; call it yourself only for tools and measurements.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The step is zero, negative, NaN or infinite.</exception>
    /// <exception cref="InvalidOperationException">Called from inside a step (for example from a physics message).</exception>
    public void Simulate(float step)
    {
        Guard.Positive(step);
        if (simulating)
            throw new InvalidOperationException("The physics step cannot be run again from inside itself.");
        simulating = true;
        try
        {
            SyncTransforms();
            if (step != DampingStep)
            {
                DampingStep = step;
                foreach (Rigidbody body in bodies)
                    body.ApplyDamping(step);
            }
            ApplyPendingMotion(step);
            Shelf.BeforeStep(step);
            Contacts.BeginStep();
            Jitter.Step(step, multiThread: false);
            WriteBack();
            Contacts.AfterStep();
            triggerTracker.Update(triggers);
            Shelf.AfterStep();
        }
        finally
        {
            simulating = false;
            Shelf.EndStep();
        }
        Messages.Deliver();
    }

    /// <summary>Hands every moved transform to the simulation now instead of at the next step.</summary>
    public void SyncTransforms()
    {
        if (world is null)
            return;
        Placement.CatchUp();
        List<Transform> moved = movedTransforms.Take();
        // Bodies first: a body's teleport places its colliders, which then need no follow of their own.
        foreach (Transform t in moved)
        {
            Component[]? watched = t.PhysicsComponents;
            for (int i = 0; watched is not null && i < watched.Length; i++)
            {
                if (watched[i] is Rigidbody body && body.World == this && t.Version != body.SyncedVersion)
                    body.TeleportToTransform();
            }
        }
        foreach (Transform t in moved)
        {
            Component[]? watched = t.PhysicsComponents;
            if (watched is null)
                continue;
            for (int i = 0; i < watched.Length; i++)
            {
                if (watched[i] is not Collider collider || collider.Host is null)
                    continue;
                int version = t.Version;
                if (version == collider.SyncedVersion)
                    continue;
                collider.SyncedVersion = version;
                Placement.FollowTransform(collider);
            }
        }
    }

    protected internal override void OnFixedStep() => Simulate(EngineRuntime.Current.Time.FixedDeltaTime);

    protected internal override void OnShutdown()
    {
        foreach (Collider collider in colliders)
        {
            MovedTransforms.Unwatch(collider);
            Forget(collider);
        }
        foreach (Rigidbody body in bodies)
        {
            MovedTransforms.Unwatch(body);
            body.Body = null;
            body.World = null;
            body.OnShelf = false;
            body.Colliders = [];
        }
        colliders.Clear();
        triggers.Clear();
        bodies.Clear();
        moving.Clear();
        movedTransforms.Clear();
        Placement.Clear();
        Shelf.Clear();
        Contacts.Clear();
        triggerTracker.Clear();
        Messages.Clear();
        world?.Dispose();
        world = null;
    }

    internal int NextQueryStamp() => ++queryStamp;

    internal bool TryGetShapeOwner(ulong shapeId, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Collider? collider) =>
        Placement.TryGetShapeOwner(shapeId, out collider);

    internal void Register(Collider collider)
    {
        collider.World = this;
        collider.RegistryIndex = colliders.Count;
        colliders.Add(collider);
        if (collider.IsTrigger)
            triggers.Add(collider);
        collider.SyncedVersion = collider.Transform.Version;
        movedTransforms.Watch(collider);
        Placement.Place(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this)
            return;
        Contacts.Remove(collider);
        triggerTracker.Remove(collider);
        Placement.Detach(collider);
        int index = collider.RegistryIndex;
        Collider last = colliders[^1];
        colliders[index] = last;
        last.RegistryIndex = index;
        colliders.RemoveAt(colliders.Count - 1);
        if (collider.IsTrigger)
            triggers.Remove(collider);
        MovedTransforms.Unwatch(collider);
        Forget(collider);
    }

    internal void Register(Rigidbody rigidbody)
    {
        rigidbody.World = this;
        // A kinematic body starts at rest: until something could tell, it needs no simulation body of its own.
        if (rigidbody.IsKinematic && !simulating)
            Shelf.Put(rigidbody);
        else
            CreateBody(rigidbody);
        rigidbody.RegistryIndex = bodies.Count;
        bodies.Add(rigidbody);
        rigidbody.SyncedVersion = rigidbody.Transform.Version;
        movedTransforms.Watch(rigidbody);
        rigidbody.FellOutReported = false;
        Placement.Adopt(rigidbody);
    }

    internal RigidBody CreateBody(Rigidbody rigidbody)
    {
        RigidBody body = Jitter.CreateRigidBody();
        body.Tag = rigidbody;
        body.BeginCollide += Contacts.BeginHandler;
        body.EndCollide += Contacts.EndHandler;
        rigidbody.Body = body;
        rigidbody.ApplySettings(DampingStep > 0 ? DampingStep : EngineRuntime.Current.Time.FixedDeltaTime);
        return body;
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.World != this || (rigidbody.Body is null && !rigidbody.OnShelf))
            return;
        Collider[] orphans = Placement.Orphan(rigidbody);
        if (rigidbody.Body is { } body)
            Jitter.Remove(body);
        rigidbody.OnShelf = false;
        rigidbody.Body = null;
        rigidbody.World = null;
        MovedTransforms.Unwatch(rigidbody);
        int index = rigidbody.RegistryIndex;
        Rigidbody last = bodies[^1];
        bodies[index] = last;
        last.RegistryIndex = index;
        bodies.RemoveAt(bodies.Count - 1);
        if (rigidbody.HasPendingMotion)
            moving.Remove(rigidbody);
        rigidbody.HasPendingMotion = false;
        foreach (Collider collider in orphans)
        {
            // A collider on an object that is being switched off is about to unregister itself.
            if (collider.World == this && collider.IsActiveAndEnabled && collider.GameObject.ActiveInHierarchy)
                Placement.Attach(collider, ColliderPlacement.FindOwner(collider));
        }
    }

    internal void QueueMotion(Rigidbody rigidbody) => moving.Add(rigidbody);

    internal void OnTriggerFlagChanged(Collider collider)
    {
        if (collider.IsTrigger)
            triggers.Add(collider);
        else
            triggers.Remove(collider);
        if (collider.Owner is { } owner)
            Placement.RebuildBody(owner);
    }

    internal void OnGeometryChanged(Collider collider) => Placement.Rebuild(collider);

    private static void Forget(Collider collider)
    {
        collider.World = null;
        collider.Owner = null;
        collider.Host = null;
        collider.Shapes = [];
        collider.RegistryIndex = -1;
    }

    private void ApplyPendingMotion(float step)
    {
        stopAfterStep.Clear();
        for (int i = 0; i < moving.Count; i++)
        {
            Rigidbody rigidbody = moving[i];
            if (rigidbody.ApplyPendingMotion(step))
                stopAfterStep.Add(rigidbody.Body!);
        }
        moving.Clear();
    }

    private void WriteBack()
    {
        World w = Jitter;
        ReadOnlySpan<RigidBody> active = w.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
            WriteBack(active[i]);
        foreach (RigidBody body in fellAsleep)
        {
            if (body.IsValid)
                WriteBack(body);
        }
        fellAsleep.Clear();
        foreach (RigidBody body in stopAfterStep)
        {
            if (!body.IsValid || body.MotionType != MotionType.Kinematic)
                continue;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        stopAfterStep.Clear();
        foreach (RigidBody body in fellOut)
        {
            if (body.IsValid && body.IsActive)
                w.ForceSleepIsland(body.Island);
        }
        fellOut.Clear();
    }

    private void WriteBack(RigidBody body)
    {
        if (body.Tag is not Rigidbody rigidbody || body.MotionType == MotionType.Static)
            return;
        rigidbody.WriteBack();
        if (body.MotionType != MotionType.Dynamic)
            return;
        if (body.Position.Y >= killHeight)
        {
            rigidbody.FellOutReported = false;
            return;
        }
        rigidbody.ReportFall(killHeight);
        fellOut.Add(body);
    }

    // With the regular solver the same steps, single-threaded and from the same state, settled differently from
    // one process to the next; a headless run and its tests must repeat exactly.
    private World CreateWorld()
    {
        var created = new World { Gravity = gravity, BroadPhaseFilter = Filter, SolveMode = SolveMode.Deterministic };
        // Sleeping or kinematic neighbours (a heap of resting items) would otherwise be kept as pairs and walked
        // every step; the tree looks again when a body wakes or turns dynamic.
        created.DynamicTree.Filter = CollisionFilter.MayTouch;
        // The tree needs no rebuild after a bulk load: each insertion rebalances the path it lands on, and every
        // step reinserts a leaf of its own accord. A full rebuild of 10,000 items cost about as much as creating
        // their bodies and left a deeper tree than the insertions had built.
        created.IslandDeactivated += island =>
        {
            foreach (RigidBody body in island.Bodies)
                fellAsleep.Add(body);
        };
        return created;
    }
}
