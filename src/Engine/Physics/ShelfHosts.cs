using Jitter2;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// The few shared static simulation bodies, asleep, that carry the world-placed shapes of the bodies resting on
/// the <see cref="RestShelf"/>.
/// </summary>
internal sealed class ShelfHosts(PhysicsWorld physics)
{
    // Few enough that taking one shape off a host (a search of its shape list) stays cheap.
    private const int ShapesPerHost = 64;

    private RigidBody? current;
    private int hosts;

    /// <summary>Whether the shelf carries no shape.</summary>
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
}
