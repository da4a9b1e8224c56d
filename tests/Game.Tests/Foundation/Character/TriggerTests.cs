/*
 * Checks which colliders a Trigger lists, when its events fire against changes to that list, and
 * how GroundSensor reads the list. The tests place zones and crates 5 units up, clear of the
 * fixture's ground, and move, destroy or disable them between physics steps. Overlaps are noticed
 * only when physics runs, so a step follows each change to the scene before the list is read.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.Foundation.Character;

public sealed class TriggerTests : CharacterFixture
{
    [Fact]
    public void Enter_handlers_see_the_list_before_the_new_collider_and_exit_handlers_still_see_the_leaving_one()
    {
        Trigger zone = Zone(new Vector3(0, 5, 0));
        BoxCollider crate = Floating(new Vector3(5, 5, 0));
        var seen = new List<string>();
        zone.TriggerEntered += other => seen.Add($"enter {other.Name} seeing {zone.ObjectsInside.Count}");
        zone.TriggerStaying += other => seen.Add($"stay {other.Name}");
        zone.TriggerExited += other => seen.Add($"exit {other.Name} seeing {zone.ObjectsInside.Count}");

        // The first step after this move raises the enter event and the second the stay event.
        crate.AttachedRigidbody!.Position = new Vector3(0, 5, 0);
        StepFixed(2);
        Assert.Equal([crate], zone.ObjectsInside);
        crate.AttachedRigidbody.Position = new Vector3(5, 5, 0);
        // The leaving step raises the exit alone, with no further stay before it.
        StepFixed();

        Assert.Equal(["enter Crate seeing 0", "stay Crate", "exit Crate seeing 1"], seen);
        Assert.Empty(zone.ObjectsInside);
    }

    [Fact]
    public void A_collider_destroyed_inside_leaves_the_list_by_the_next_frame()
    {
        Trigger zone = Zone(new Vector3(0, 5, 0));
        BoxCollider crate = Floating(new Vector3(0, 5, 0));
        StepFixed();
        Assert.Single(zone.ObjectsInside);

        EngineObject.Destroy(crate.GameObject);
        // The first frame carries out the destruction; by the end of the second the list must have
        // dropped the crate.
        host.Step();
        host.Step();

        Assert.Empty(zone.ObjectsInside);
    }

    /// <summary>
    /// The list holds one entry per overlap, not one per collider. Code that counts entries must
    /// expect duplicates.
    /// </summary>
    [Fact]
    public void A_collider_heard_entering_through_two_zones_is_listed_twice_and_leaving_one_removes_one_entry()
    {
        var rack = new GameObject("Rack");
        rack.Transform.Position = new Vector3(0, 5, 0);
        // The child zones have no body of their own and belong to this one, so their events reach
        // the Trigger on the rack.
        rack.AddComponent<Rigidbody>().IsKinematic = true;
        Trigger relay = rack.AddComponent<Trigger>();
        BoxCollider left = ZoneCollider(rack.Transform, new Vector3(-0.4f, 0, 0));
        ZoneCollider(rack.Transform, new Vector3(0.4f, 0, 0));
        // Reaches 0.25 to each side of the middle and so lies in both zones.
        BoxCollider crate = Box("Crate", new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 0.5f));
        StepFixed();
        Assert.Equal([crate, crate], relay.ObjectsInside);

        left.Enabled = false;
        StepFixed();

        Assert.Equal([crate], relay.ObjectsInside);
    }

    [Fact]
    public void The_ground_sensor_counts_only_colliders_that_are_not_the_characters_own()
    {
        Trigger zone = Zone(new Vector3(0, 5, 0));
        BoxCollider self = Floating(new Vector3(0, 5, 0));
        var sensor = zone.GameObject.AddComponent<GroundSensor>();
        sensor.Trigger = zone;
        StepFixed();
        Assert.True(sensor.IsOnGround);

        // Takes effect without a step, since the sensor filters the list when it is asked.
        sensor.SelfColliders = [self];
        Assert.False(sensor.IsOnGround);
        // A sensor without a trigger answers false instead of throwing.
        sensor.Trigger = null;
        sensor.SelfColliders = null;
        Assert.False(sensor.IsOnGround);
    }

    [Fact]
    public void The_character_is_grounded_while_its_feet_touch_the_ground_and_not_once_it_is_lifted()
    {
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));
        Settle(rig);
        // The capsule's lowest point also lies in the feet zone, yet the ground is the one entry:
        // the character's own collider is not listed.
        Assert.Single(rig.Feet.ObjectsInside);
        Assert.Equal("Ground", rig.Feet.ObjectsInside[0].Name);

        rig.Body.Position = new Vector3(0, 3, 0);
        StepFixed();

        Assert.False(rig.Sensor.IsOnGround);
        Assert.Empty(rig.Feet.ObjectsInside);
    }

    private static Trigger Zone(Vector3 position)
    {
        var go = new GameObject("Zone") { Layer = 2 };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().IsTrigger = true;
        return go.AddComponent<Trigger>();
    }

    /// <summary>
    /// Adds no Trigger here, because the one on the owner is meant to hear this zone.
    /// </summary>
    private static BoxCollider ZoneCollider(Transform owner, Vector3 offset)
    {
        var go = new GameObject("Zone Part", owner) { Layer = 2 };
        go.Transform.LocalPosition = offset;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Carries a rigid body because the zones from Zone have none, and ignores gravity so that it
    /// stays where it is put.
    /// </summary>
    private static BoxCollider Floating(Vector3 position)
    {
        BoxCollider box = Box("Crate", position, new Vector3(0.5f, 0.5f, 0.5f));
        box.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        return box;
    }
}
