/*
 * Plays kinematic boxes that rest against others that are simulated, and checks that contacts,
 * sleep, queries and poses agree once TwinOffset is taken away. Resting builds one box, and Pair
 * builds two alike and calls WakeUp on the second only. The tests give both the same input, step
 * the host and compare. Where no twin is needed, a plain dynamic box or the world's count of
 * simulation bodies serves as the measure.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A body made kinematic before it is switched on, as copied world items are, rests without a simulation body of
/// its own until something could tell. Each case is played side by side with a twin that was given one (woken
/// once), and both must behave alike.
/// </summary>
public sealed class RestingBodyTests : HostTest
{
    /// <summary>
    /// Far enough that the two halves of a test never touch. Tests that put both on one ground ask
    /// for a width of 80 to leave room for it.
    /// </summary>
    private static readonly Vector3 TwinOffset = new(20f, 0f, 0f);

    [Fact]
    public void A_dynamic_box_dropped_on_a_resting_box_lands_wakes_it_and_touches_it_once()
    {
        Bodies.Ground(width: 80f);
        (Rigidbody resting, Rigidbody twin) = Pair(new Vector3(0, 0.5f, 0), asleep: true);
        // The resting box's top is at 1 and this box's underside at 2, so it falls one unit before
        // contact and settles with its centre at 1 + 0.5 = 1.5.
        Rigidbody dropped = Bodies.DynamicBox("Dropped", new Vector3(0.2f, 2.5f, 0));
        Rigidbody twinDropped = Bodies.DynamicBox("Twin dropped", new Vector3(0.2f, 2.5f, 0) + TwinOffset);
        Touches touches = dropped.GameObject.AddComponent<Touches>();
        Touches twinTouches = twinDropped.GameObject.AddComponent<Touches>();
        // -1 stands for "not woken yet", so the loop records only the first frame in which each
        // body is awake.
        int woke = -1, twinWoke = -1;

        for (int frame = 0; frame < 240; frame++)
        {
            host.Step();
            if (woke < 0 && !resting.IsSleeping())
                woke = frame;
            if (twinWoke < 0 && !twin.IsSleeping())
                twinWoke = frame;
        }

        // The lower bound is 1 because a body already awake in frame 0 would have been woken by
        // something other than the landing.
        Assert.InRange(woke, 1, 120);
        Assert.Equal(twinWoke, woke);
        Assert.Equal(1.5f, dropped.Position.Y, 0.03f);
        // Bodies made in another order meet in another order: the same landing, to a few millimetres.
        Assert.Equal(twinDropped.Position - TwinOffset, dropped.Position, new Near(5e-3f));
        Assert.Equal((1, 0), (touches.Enters, touches.Exits));
        Assert.Equal((twinTouches.Enters, twinTouches.Stays, twinTouches.Exits), (touches.Enters, touches.Stays, touches.Exits));
        Assert.Same(resting.GetComponent<BoxCollider>(), touches.First);
        // Compared without tolerance: a kinematic body must not give way at all under the box that
        // lands on it.
        Assert.Equal(resting.Position, new Vector3(0, 0.5f, 0));
    }

    [Theory]
    [InlineData(0.95f, false)]
    [InlineData(3f, true)]
    public void A_kinematic_body_switched_on_against_a_sleeping_dynamic_body_wakes_it(float height, bool staysAsleep)
    {
        // At height 0.95 the new box spans 0.45 to 1.45 and cuts into the sleeper, whose top is
        // near 1. At height 3 its underside is at 2.5, clear of the sleeper, which must then sleep
        // on.
        Bodies.Ground();
        Rigidbody sleeper = Bodies.DynamicBox("Sleeper", new Vector3(0, 0.5f, 0));
        Assert.True(host.StepUntil(sleeper.IsSleeping));

        Resting("Kinematic", new Vector3(0, height, 0));
        host.Step();

        Assert.Equal(staysAsleep, sleeper.IsSleeping());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_body_is_found_and_placed_as_a_body_of_its_own(bool asleep)
    {
        var position = new Vector3(3f, 0.5f, 4f);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        (Rigidbody resting, Rigidbody twin) = Pair(position, asleep, turn, colliderCenter: new Vector3(0.25f, 0f, 0f));
        host.Step();

        var down = new Ray(position + new Vector3(0, 3, 0), -Vector3.UnitY);
        Assert.True(PhysicsApi.Raycast(down, out RaycastHit hit));
        Assert.True(PhysicsApi.Raycast(new Ray(down.Origin + TwinOffset, down.Direction), out RaycastHit twinHit));
        Assert.Same(resting, hit.Rigidbody);
        Assert.Equal(twinHit.Distance, hit.Distance, 1e-5f);
        Assert.Equal(twinHit.Normal, hit.Normal, new Near(1e-5f));
        Assert.Equal(resting.GetComponent<BoxCollider>(), PhysicsApi.OverlapSphere(position + new Vector3(0.25f, 0, 0), 0.1f).Single());
        Assert.Equal(twin.GetComponent<BoxCollider>()!.Bounds.Center - TwinOffset, resting.GetComponent<BoxCollider>()!.Bounds.Center, new Near(1e-5f));
        Assert.Equal(twin.GetComponent<BoxCollider>()!.Bounds.Extents, resting.GetComponent<BoxCollider>()!.Bounds.Extents, new Near(1e-5f));
        // World positions get a tolerance because adding and taking away an offset of 20 rounds in
        // single precision. Rotation and local centre of mass carry no offset and are compared
        // exactly.
        Assert.Equal(twin.Position - TwinOffset, resting.Position, new Near(1e-5f));
        Assert.Equal(twin.Rotation, resting.Rotation);
        Assert.Equal(twin.WorldCenterOfMass - TwinOffset, resting.WorldCenterOfMass, new Near(1e-5f));
        Assert.Equal(twin.CenterOfMass, resting.CenterOfMass);
        // One assertion, two checks: the resting body's sleep state must equal its twin's and also
        // the state the case asked for.
        Assert.Equal((twin.IsSleeping(), asleep), (resting.IsSleeping(), resting.IsSleeping()));
    }

    [Fact]
    public void A_resting_body_made_dynamic_falls_as_a_box_that_was_always_dynamic()
    {
        Bodies.Ground(width: 80f);
        Rigidbody resting = Resting("Resting", new Vector3(0, 3f, 0));
        // Put to sleep first, so the change to dynamic must also rouse it: from the first frame it
        // has to keep level with a box that was never asleep.
        resting.Sleep();
        Rigidbody dynamicBox = Bodies.DynamicBox("Dynamic", new Vector3(0, 3f, 0) + TwinOffset);
        resting.IsKinematic = false;

        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            Assert.Equal(dynamicBox.Position.Y, resting.Position.Y, 1e-5f);
        }
        Assert.Equal(0.5f, resting.Position.Y, 0.03f);
        // The body and its transform are checked apart, since a body could move without its object
        // following.
        Assert.Equal(0.5f, resting.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_kinematic_body_left_alone_falls_asleep_by_itself_as_its_twin_does()
    {
        (Rigidbody resting, Rigidbody twin) = Pair(new Vector3(0, 5, 0), asleep: false);
        // Switched on without a call to Sleep, the body must report itself awake and fall asleep
        // only after a while.
        Assert.False(resting.IsSleeping());
        int slept = -1, twinSlept = -1;

        for (int frame = 0; frame < 180; frame++)
        {
            host.Step();
            if (slept < 0 && resting.IsSleeping())
                slept = frame;
            if (twinSlept < 0 && twin.IsSleeping())
                twinSlept = frame;
        }

        Assert.InRange(twinSlept, 30, 120);
        // One frame of leeway either way; the twin sets the expected time.
        Assert.InRange(slept, twinSlept - 1, twinSlept + 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_body_moved_by_its_transform_is_found_where_it_went_and_keeps_sleeping(bool viaBody)
    {
        (Rigidbody resting, Rigidbody twin) = Pair(new Vector3(0, 0.5f, 0), asleep: true);
        host.Step();

        // Both bodies get the same move by the same route, through the body or through the
        // transform, so the twin shows what the route should lead to.
        foreach (Rigidbody body in new[] { resting, twin })
        {
            Vector3 to = body.Transform.Position + new Vector3(0, 0, 5);
            if (viaBody)
                body.Position = to;
            else
                body.Transform.Position = to;
        }
        host.Step();

        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(0, 3, 5), -Vector3.UnitY), out RaycastHit hit));
        Assert.Same(resting, hit.Rigidbody);
        // There is no ground in this test, so a miss proves that nothing was left at the old
        // place.
        Assert.False(PhysicsApi.Raycast(new Ray(new Vector3(0, 3, 0), -Vector3.UnitY), out _));
        Assert.Equal(twin.Position - TwinOffset, resting.Position, new Near(1e-5f));
        Assert.Equal(twin.IsSleeping(), resting.IsSleeping());
    }

    [Fact]
    public void Destroying_resting_bodies_leaves_nothing_behind_and_new_ones_rest_again()
    {
        PhysicsWorld physics = PhysicsWorld.Current;
        Bodies.Ground(width: 80f);
        host.Step();
        // Taken after a step with only the ground present, so that later counts can be measured
        // against it.
        int before = physics.SimulationBodyCount;
        var resting = new List<Rigidbody>();
        for (int i = 0; i < 150; i++)
        {
            // Fifteen columns and ten rows, 2 apart, so the unit boxes never touch. Body 32 gets
            // column 32 % 15 = 2 and row 32 / 15 = 2 (whole-number division) and stands at (4,
            // 0.5, 4).
            Rigidbody body = Resting("Resting " + i, new Vector3(i % 15 * 2f, 0.5f, i / 15 * 2f));
            body.Sleep();
            resting.Add(body);
        }
        host.Step();
        // The bound is loose on purpose: a few simulation bodies for the whole group are allowed,
        // but not one for each.
        Assert.True(physics.SimulationBodyCount - before < 10, $"{physics.SimulationBodyCount - before} simulation bodies for 150 resting ones");

        foreach (Rigidbody body in resting)
            EngineObject.Destroy(body.GameObject);
        host.Step();

        Assert.Equal(before, physics.SimulationBodyCount);
        // The half extents reach from -6 to 34 in x and -11 to 29 in z, which takes in the whole
        // grid. In height the box runs from 0.1 to 0.9, which keeps it off the ground.
        Assert.Empty(PhysicsApi.OverlapBox(new Vector3(14, 0.5f, 9), new Vector3(20, 0.4f, 20), Quaternion.Identity));
        // Stands where body 32 of the grid was, and is looked up without a step in between.
        Rigidbody again = Resting("Again", new Vector3(4, 0.5f, 4));
        again.Sleep();
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(4, 3, 4), -Vector3.UnitY), out RaycastHit hit));
        Assert.Same(again, hit.Rigidbody);
    }

    // A box made kinematic while switched off, then switched on: a copied item's way into the world.
    private static Rigidbody Resting(string name, Vector3 position, Quaternion? rotation = null, Vector3 colliderCenter = default)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Center = colliderCenter;
        Rigidbody body = go.AddComponent<Rigidbody>();
        // Has to be set before SetActive(true) below; later, the body would already have been
        // switched on as a dynamic one.
        body.IsKinematic = true;
        go.SetActive(true);
        return body;
    }

    // A resting body and, TwinOffset away, the same given a simulation body of its own by a wake-up.
    private static (Rigidbody Resting, Rigidbody Twin) Pair(Vector3 position, bool asleep, Quaternion? rotation = null, Vector3 colliderCenter = default)
    {
        Rigidbody resting = Resting("Resting", position, rotation, colliderCenter);
        Rigidbody twin = Resting("Twin", position + TwinOffset, rotation, colliderCenter);
        // Must come before Sleep: the twin may sleep afterwards, but it has been woken once, which
        // is what sets it apart from the resting body.
        twin.WakeUp();
        if (asleep)
        {
            resting.Sleep();
            twin.Sleep();
        }
        return (resting, twin);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values must share a hash code, so
        /// the only simple choice is a constant.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }

    private sealed class Touches : Behaviour, ICollisionHandler
    {
        public int Enters { get; private set; }

        public int Stays { get; private set; }

        public int Exits { get; private set; }

        public Collider? First { get; private set; }

        public void OnCollisionEnter(Collision collision)
        {
            // The increment comes after the comparison, so First keeps the collider of the first
            // contact and later ones only add to the count.
            if (Enters++ == 0)
                First = collision.Collider;
        }

        public void OnCollisionStay(Collision collision) => Stays++;

        public void OnCollisionExit(Collision collision) => Exits++;
    }
}
