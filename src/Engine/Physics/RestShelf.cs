using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Keeps kinematic bodies at rest without a simulation body of their own, so that a world of resting items by the
/// thousand does not keep a simulation body, an island and their sets for each. A resting body's shapes lie in
/// world space on one of the shared <see cref="Hosts"/>; the body gets a simulation body of its own again
/// (<see cref="TakeOff"/>) as soon as anything could tell the difference: a move, a change of its colliders or
/// settings, a wake-up, or a dynamic body coming near or touching it. The physics world calls
/// <see cref="BeforeStep"/>, <see cref="AfterStep"/> and <see cref="EndStep"/> around each simulation step.
/// </summary>
internal sealed class RestShelf(PhysicsWorld physics)
{
    // Farther apart than this a resting body and a sleeping dynamic one cannot touch in the next step.
    private const float TouchMargin = 0.1f;

    private readonly List<Rigidbody> awake = [];
    private readonly List<Rigidbody> touched = [];
    private readonly List<Rigidbody> approached = [];
    private int stepCount;

    /// <summary>The static bodies that carry the resting bodies' shapes.</summary>
    public ShelfHosts Hosts { get; } = new(physics);

    public void Clear()
    {
        awake.Clear();
        touched.Clear();
        approached.Clear();
        Hosts.Clear();
    }

    /// <summary>
    /// Marks a kinematic body that has just come into the world as resting on the shelf, awake as a new body is;
    /// its colliders are placed on the shelf after.
    /// </summary>
    public void Put(Rigidbody rigidbody)
    {
        rigidbody.OnShelf = true;
        rigidbody.ShelfAwake = true;
        rigidbody.ShelvedAtStep = stepCount;
        awake.Add(rigidbody);
    }

    /// <summary>
    /// Gives a body resting on the shelf a simulation body of its own, in the state it would have had all along:
    /// placed where it rests, asleep unless it is still awake from its start.
    /// </summary>
    public void TakeOff(Rigidbody rigidbody)
    {
        if (!rigidbody.OnShelf)
            return;
        rigidbody.OnShelf = false;
        int syncedVersion = rigidbody.SyncedVersion;
        RigidBody body = physics.CreateBody(rigidbody);
        physics.Placement.RebuildBody(rigidbody);
        // A transform moved since is not yet the body's: the next sync moves it, as it would have moved a body.
        if (rigidbody.Transform.Version != syncedVersion)
        {
            body.Position = rigidbody.RestPosition;
            body.Orientation = rigidbody.RestRotation;
            rigidbody.SyncedVersion = syncedVersion;
            foreach (Collider collider in rigidbody.Colliders)
                collider.RefreshPose();
        }
        if (!rigidbody.ShelfAwake)
            physics.Jitter.ForceSleepIsland(body.Island);
    }

    /// <summary>A dynamic body touched a body on the shelf: after this step it wakes, as a sleeping kinematic body does.</summary>
    public void Touched(Rigidbody rigidbody) => touched.Add(rigidbody);

    /// <summary>
    /// Before a step of <paramref name="step"/> seconds: takes off the bodies the simulation could now tell from
    /// kinematic bodies of their own.
    /// </summary>
    public void BeforeStep(float step)
    {
        StepAwake();
        TakeOffApproached(step);
    }

    /// <summary>After a step's contacts: wakes the bodies a dynamic body started touching.</summary>
    public void AfterStep()
    {
        // A sleeping kinematic body wakes in the step a dynamic body starts touching it; one only came near stays asleep.
        foreach (Rigidbody rigidbody in touched)
        {
            if (rigidbody.World != physics || !rigidbody.OnShelf)
                continue;
            rigidbody.ShelfAwake = true;
            TakeOff(rigidbody);
        }
        touched.Clear();
    }

    /// <summary>Counts a step as done, even one that failed: a new body's first step is then behind it.</summary>
    public void EndStep() => stepCount++;

    // A new kinematic body is awake for its first steps and pairs with any dynamic body it touches, which wakes
    // that one: near a dynamic body, or from its second step on, it takes a simulation body of its own.
    private void StepAwake()
    {
        if (awake.Count == 0)
            return;
        int kept = 0;
        for (int i = 0; i < awake.Count; i++)
        {
            Rigidbody rigidbody = awake[i];
            if (rigidbody.World != physics || !rigidbody.OnShelf || !rigidbody.ShelfAwake)
                continue;
            if (rigidbody.ShelvedAtStep != stepCount || NearDynamic(rigidbody))
            {
                TakeOff(rigidbody);
                continue;
            }
            awake[kept++] = rigidbody;
        }
        awake.RemoveRange(kept, awake.Count - kept);
    }

    // A body on the shelf that an awake dynamic body may reach in this step takes a simulation body of its own
    // first, so that the simulation meets it as the kinematic body it stands for, with its contact from the start.
    private void TakeOffApproached(float step)
    {
        if (Hosts.IsEmpty)
            return;
        ReadOnlySpan<RigidBody> active = physics.Jitter.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            if (active[i].MotionType == MotionType.Dynamic)
                CollectNear(active[i], step);
        }
        foreach (Rigidbody rigidbody in approached)
            TakeOff(rigidbody);
        approached.Clear();
    }

    // Whether a dynamic body's shape lies within touching distance of the resting body's shapes: it would pair
    // with an awake kinematic body, which wakes it, so such a body cannot stay on the shelf while awake.
    private bool NearDynamic(Rigidbody rigidbody)
    {
        DynamicTree tree = physics.Jitter.DynamicTree;
        var margin = new JVector(TouchMargin);
        foreach (Collider collider in rigidbody.Colliders)
        {
            foreach (RigidBodyShape shape in collider.Shapes)
            {
                JBoundingBox box = shape.WorldBoundingBox;
                var reach = new JBoundingBox(box.Min - margin, box.Max + margin);
                var sink = new DynamicSink();
                tree.Query(ref sink, in reach);
                if (sink.Found)
                    return true;
            }
        }
        return false;
    }

    // The bodies on the shelf within reach of a dynamic body in this step, with room to spare.
    private void CollectNear(RigidBody body, float step)
    {
        DynamicTree tree = physics.Jitter.DynamicTree;
        var margin = new JVector(TouchMargin + 2f * body.Velocity.Length() * step);
        var sink = new ShelvedSink(approached);
        foreach (RigidBodyShape shape in body.Shapes)
        {
            JBoundingBox box = shape.WorldBoundingBox;
            var reach = new JBoundingBox(box.Min - margin, box.Max + margin);
            tree.Query(ref sink, in reach);
        }
    }

    private readonly struct ShelvedSink(List<Rigidbody> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            if (ColliderShape.OwnerOf(proxy) is { Owner: { OnShelf: true } owner })
                into.Add(owner);
        }
    }

    private struct DynamicSink : ISink<IDynamicTreeProxy>
    {
        public bool Found;

        public void Add(in IDynamicTreeProxy proxy)
        {
            if (proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Dynamic })
                Found = true;
        }
    }
}
