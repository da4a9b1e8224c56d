/*
 * Checks which trigger and collision messages physics sends, to whom, and how often. Each test
 * sets up a small scene with Bodies or by hand, attaches logging behaviours to the objects
 * involved, steps the headless host and reads the counters. The loggers receive messages through
 * the handler interfaces, so a logger has to sit on an object that physics notifies.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Engine.Tests.Physics;

public sealed class MessageTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_body_passing_through_a_trigger_enters_and_exits_once_on_both_sides()
    {
        BoxCollider zone = Bodies.StaticBox("Zone", Vector3.Zero, size: 2f, trigger: true);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-4, 0, 0);
        var body = ball.AddComponent<Rigidbody>();
        // Without gravity the ball keeps to a straight line: from -4 at 6 units a second it nears
        // +8 after two seconds, crossing the zone from -1 to 1 on the way.
        body.UseGravity = false;
        var child = new GameObject("Ball collider", ball.Transform);
        // The collider sits on a child of the body. Both objects carry a logger, because the
        // messages must reach the body's object as well as the collider's.
        SphereCollider sphere = child.AddComponent<SphereCollider>();
        var bodyLog = ball.AddComponent<TriggerLog>();
        var colliderLog = child.AddComponent<TriggerLog>();
        body.LinearVelocity = new Vector3(6, 0, 0);

        host.StepSeconds(2f);

        Assert.True(body.Position.X > 4f);
        foreach (TriggerLog log in new[] { zoneLog, bodyLog, colliderLog })
        {
            Assert.Equal(1, log.Enters);
            Assert.Equal(1, log.Exits);
            Assert.InRange(log.Stays, 1, 60);
        }
        // The zone is told of the collider that entered, not of the body it belongs to.
        Assert.Same(sphere, zoneLog.LastOther);
        Assert.Same(zone, bodyLog.LastOther);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_destroyed_or_disabled_inside_a_trigger_sends_exit(bool destroy)
    {
        BoxCollider zone = Bodies.StaticBox("Zone", Vector3.Zero, size: 2f, trigger: true);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        Rigidbody inner = Bodies.DynamicBox("Inner", Vector3.Zero, size: 0.5f);
        // Without gravity the small box stays inside the zone, so an exit can only come from the
        // destruction or the disabling.
        inner.UseGravity = false;
        host.StepSeconds(0.1f);
        Assert.Equal(1, zoneLog.Enters);
        // Fetched while the object still exists, since the exit message is later compared with
        // this reference.
        var innerCollider = inner.GetComponent<BoxCollider>()!;

        if (destroy)
            EngineObject.Destroy(inner.GameObject);
        else
            innerCollider.Enabled = false;
        host.StepSeconds(0.1f);

        Assert.Equal(1, zoneLog.Exits);
        Assert.Same(innerCollider, zoneLog.LastOther);
        // The zone is a trigger and left out of the query, so any hit would be the removed
        // collider still present in the physics world.
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 1f, queryTriggerInteraction: QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void A_landing_box_reports_contacts_with_normals_and_relative_velocity_to_both_sides()
    {
        BoxCollider ground = Bodies.Ground();
        var groundLog = ground.GameObject.AddComponent<CollisionLog>();
        Rigidbody box = Bodies.DynamicBox("Box", new Vector3(0, 2, 0));
        var boxLog = box.GameObject.AddComponent<CollisionLog>();

        Assert.True(host.StepUntil(() => boxLog.Enters > 0));
        host.StepSeconds(0.3f);

        Assert.Equal(1, boxLog.Enters);
        Assert.Equal(1, groundLog.Enters);
        Assert.True(boxLog.Stays > 0);
        Assert.Same(ground, boxLog.FirstOther);
        Assert.InRange(boxLog.FirstContactCount, 1, 4);
        // Each side gets a normal pointing towards itself: up for the box, down for the ground.
        Assert.Equal(1f, boxLog.FirstNormal.Y, 0.01f);
        Assert.Equal(-1f, groundLog.FirstNormal.Y, 0.01f);
        Assert.Equal(0f, boxLog.FirstPoint.Y, 0.05f);
        // The box falls, yet the value is positive: it is the other side's velocity minus its own,
        // so 0 - (-v) = v.
        Assert.True(boxLog.FirstRelativeVelocity.Y > 3f, $"relative velocity {boxLog.FirstRelativeVelocity}");

        // Moving the box away ends the contact. A tenth of a second is too short for it to fall
        // back from there and touch again.
        box.Position = new Vector3(0, 5, 0);
        host.StepSeconds(0.1f);
        Assert.Equal(1, boxLog.Exits);
        Assert.Equal(1, groundLog.Exits);
    }

    [Fact]
    public void Ignored_pairs_and_layers_pass_through_each_other()
    {
        BoxCollider ground = Bodies.Ground();
        Rigidbody ignoredPair = Bodies.DynamicBox("Pair", new Vector3(-2, 1, 0));
        Rigidbody ignoredLayer = Bodies.DynamicBox("Layer", new Vector3(2, 1, 0));
        ignoredLayer.GameObject.Layer = 9;
        // This box stays on the ground's layer, so only the pair rule lets it through; the other
        // one depends on the layer rule alone.
        Engine.Physics.Physics.IgnoreCollision(ground, ignoredPair.GetComponent<BoxCollider>()!);
        Engine.Physics.Physics.IgnoreLayerCollision(0, 9);

        host.StepSeconds(1f);

        // The slab spans -1 to 0, so a centre below -1 shows that the box has sunk through and is
        // not resting on top.
        Assert.True(ignoredPair.Position.Y < -1f);
        Assert.True(ignoredLayer.Position.Y < -1f);
        // Asked with the layers swapped, because the rule holds in both directions.
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(9, 0));
    }

    [Fact]
    public void A_collider_told_to_ignore_itself_is_destroyed_without_an_error()
    {
        using var log = new LogCapture();
        BoxCollider box = Bodies.StaticBox("Box", Vector3.Zero, size: 1f);
        BoxCollider other = Bodies.StaticBox("Other", new Vector3(3, 0, 0), size: 1f);
        // Makes the box its own partner, so clearing its ignored pairs on destruction meets the
        // box itself as well as the other collider.
        Engine.Physics.Physics.IgnoreCollision(box, box);
        Engine.Physics.Physics.IgnoreCollision(box, other);

        EngineObject.Destroy(box.GameObject);
        host.Step(1);

        Assert.Empty(log.Of(LogType.Exception));
        // The pair must be forgotten once one side is destroyed, and asking about a destroyed
        // collider must not throw.
        Assert.False(Engine.Physics.Physics.GetIgnoreCollision(other, box));
    }

    private sealed class TriggerLog : Behaviour, ITriggerHandler
    {
        public int Enters { get; private set; }

        public int Stays { get; private set; }

        public int Exits { get; private set; }

        public Collider? LastOther { get; private set; }

        public void OnTriggerEnter(Collider other) => (Enters, LastOther) = (Enters + 1, other);

        /// <summary>
        /// Leaves LastOther alone, so that always names the collider of the latest enter or exit.
        /// </summary>
        public void OnTriggerStay(Collider other) => Stays++;

        public void OnTriggerExit(Collider other) => (Exits, LastOther) = (Exits + 1, other);
    }

    private sealed class CollisionLog : Behaviour, ICollisionHandler
    {
        public int Enters { get; private set; }

        public int Stays { get; private set; }

        public int Exits { get; private set; }

        public Collider? FirstOther { get; private set; }

        public int FirstContactCount { get; private set; }

        public Vector3 FirstNormal { get; private set; }

        public Vector3 FirstPoint { get; private set; }

        public Vector3 FirstRelativeVelocity { get; private set; }

        public void OnCollisionEnter(Collision collision)
        {
            // The increment yields the old count: the first call sees 0 and goes on to record
            // details, later calls are only counted. The First properties therefore describe the
            // first impact even after a bounce.
            if (Enters++ > 0)
                return;
            FirstOther = collision.Collider;
            FirstContactCount = collision.ContactCount;
            FirstNormal = collision.GetContact(0).Normal;
            FirstPoint = collision.GetContact(0).Point;
            FirstRelativeVelocity = collision.RelativeVelocity;
        }

        public void OnCollisionStay(Collision collision) => Stays++;

        public void OnCollisionExit(Collision collision) => Exits++;
    }
}
