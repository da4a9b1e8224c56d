using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Carries the shapes of kinematic bodies at rest on a few shared static simulation bodies, so that a world of
/// resting items by the thousand does not keep a simulation body, an island and their sets for each. A resting
/// body's shapes lie in world space on a shelf host; the body gets a simulation body of its own again (see
/// <see cref="PhysicsWorld.TakeOffShelf"/>) as soon as anything could tell the difference: a move, a change, a
/// wake-up, or a dynamic body touching it.
/// </summary>
internal sealed class RestShelf(PhysicsWorld physics)
{
    // Few enough that taking one shape off a host (a search of its shape list) stays cheap.
    private const int ShapesPerHost = 64;
    // Farther apart than this a resting body and a sleeping dynamic one cannot touch in the next step.
    private const float TouchMargin = 0.1f;

    private RigidBody? current;
    private int hosts;

    /// <summary>Whether no body rests on the shelf.</summary>
    public bool IsEmpty => hosts == 0;

    /// <summary>Whether <paramref name="host"/> is one of the shelf's hosts.</summary>
    public bool Carries(RigidBody host) => ReferenceEquals(host.Tag, this);

    /// <summary>The host that takes <paramref name="shapes"/> more shapes.</summary>
    public RigidBody HostFor(int shapes)
    {
        if (current is null || current.Shapes.Count + shapes > ShapesPerHost)
        {
            World world = physics.Jitter;
            current = world.CreateRigidBody();
            hosts++;
            current.Tag = this;
            current.MotionType = MotionType.Static;
            current.Friction = PhysicsWorld.DefaultFriction;
            // Asleep at once, so its shapes go into the tree as resting ones: a new body is awake until the next
            // step, which would look at each of them once.
            world.ForceSleepIsland(current.Island);
        }
        return current;
    }

    /// <summary>Called after shapes left <paramref name="host"/>: an emptied host leaves the simulation.</summary>
    public void Emptied(RigidBody host)
    {
        if (host.Shapes.Count > 0 || !host.IsValid)
            return;
        physics.Jitter.Remove(host);
        hosts--;
        if (ReferenceEquals(host, current))
            current = null;
    }

    public void Clear()
    {
        current = null;
        hosts = 0;
    }

    /// <summary>
    /// Whether a dynamic body's shape lies within touching distance of the resting body's shapes: it would pair
    /// with an awake kinematic body, which wakes it, so such a body cannot stay on the shelf while awake.
    /// </summary>
    public bool NearDynamic(Rigidbody rigidbody)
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

    /// <summary>
    /// Adds to <paramref name="into"/> the bodies on the shelf within reach of <paramref name="body"/> in a step of
    /// <paramref name="step"/> seconds, with room to spare.
    /// </summary>
    public void CollectNear(RigidBody body, float step, List<Rigidbody> into)
    {
        DynamicTree tree = physics.Jitter.DynamicTree;
        var margin = new JVector(TouchMargin + 2f * body.Velocity.Length() * step);
        var sink = new ShelvedSink(into);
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
