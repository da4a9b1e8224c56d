/*
 * Drives an Interactor whose ray starts at a camera above the player. A typical test puts boxes at
 * measured distances with Box or Target, steps the host so that the focus catches up with the
 * scene, then reads ObjectInInteractZone or sends an interaction and compares the events heard.
 * Moving, turning or switching something shows in the focus only after a host.Step, whereas
 * InteractPoint is read without one.
 */
using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Kestova.Tests.Foundation.Interaction;

public sealed class InteractorTests : HostTest
{
    private readonly InteractType use = new("Use");
    private readonly Interactor interactor;
    private readonly GameObject player;
    private readonly GameObject eye;

    public InteractorTests()
    {
        player = new GameObject("Player");
        // The eye is a child of the player, 1.6 above its origin, so the ray starts there and
        // looks along +Z until a test turns the eye.
        eye = new GameObject("Camera", player.Transform);
        eye.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        interactor = player.AddComponent<Interactor>();
        interactor.InteractorObject = player;
        interactor.RaycastOrigin = eye.Transform;
    }

    /// <summary>
    /// Each pair of cases brackets a limit: the default reach lies between 2.4 and 2.6, and an
    /// override of 5 between 4.9 and 5.1. The case at 4.9 is beyond the default, so it passes only
    /// if the override widens the reach.
    /// </summary>
    [Theory]
    [InlineData(2.4f, null, true)]
    [InlineData(2.6f, null, false)]
    [InlineData(4.9f, 5f, true)]
    [InlineData(5.1f, 5f, false)]
    public void Objects_are_focused_up_to_the_interaction_distance_or_their_own(float distance, float? own, bool focused)
    {
        Interactable target = Target("Crate", distance);
        if (own is { } value)
            target.GameObject.AddComponent<InteractDistanceOverride>().NewValue = value;

        host.Step();

        Assert.Equal(focused ? target : null, interactor.ObjectInInteractZone);
    }

    [Fact]
    public void The_ray_looks_through_the_players_own_colliders_but_not_through_a_wall()
    {
        // The capsule spans heights 0 to 2 around the player, so the eye at 1.6 is inside it. The
        // hands box covers 0.25 to 0.55 in front of the eye. Both are thus in the way of a crate
        // at 2, and only their listing in SelfColliders lets the ray pass.
        var body = player.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0, 1, 0);
        body.Height = 2f;
        body.Radius = 0.4f;
        var hands = new GameObject("Hands", eye.Transform);
        hands.Transform.LocalPosition = new Vector3(0, 0, 0.4f);
        hands.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        interactor.SelfColliders = [body, hands.GetComponent<BoxCollider>()!];
        Interactable target = Target("Crate", 2f);

        host.Step();
        Assert.Same(target, interactor.ObjectInInteractZone);

        // The wall's near face is at 1, in front of the crate at 2. It has no Interactable, so the
        // focus becomes null instead of falling through to the crate.
        Box("Wall", 1f);
        host.Step();
        Assert.Null(interactor.ObjectInInteractZone);
    }

    [Fact]
    public void Observers_hear_each_change_of_focus_once()
    {
        Interactable ahead = Target("Ahead", 2f);
        Interactable right = Target("Right", 2f, sideways: true);
        var changes = new List<string?>();
        // Ten steps follow each turn, so a report repeated while the focus stays the same would
        // lengthen this list and fail the comparison.
        interactor.ObjectInInteractZoneField.Changed += (_, now) => changes.Add(now?.Name);

        host.Step(10);
        // A yaw of 90 degrees turns the view from +Z to +X, where Right stands. At 180 degrees
        // nothing is ahead, which is reported once as null.
        eye.Transform.Rotation = Rotations.Euler(new Vector3(0, 90, 0));
        host.Step(10);
        eye.Transform.Rotation = Rotations.Euler(new Vector3(0, 180, 0));
        host.Step(10);

        Assert.Equal([ahead.Name, right.Name, null], changes);
    }

    [Fact]
    public void A_veto_before_the_interaction_stops_it_and_the_next_one_starts_afresh()
    {
        Interactable target = Target("Crate", 2f);
        var heard = new List<string>();
        bool veto = true;
        interactor.BeforeInteracted += (t, type) =>
        {
            heard.Add("before");
            // The cancellation is made from inside BeforeInteracted, and must hold for this
            // interaction only: the second call below runs through to AfterInteracted without any
            // reset.
            if (veto)
                interactor.CancelInteraction();
        };
        target.InteractedCallbacks.AddListener((who, type) => heard.Add("bound"));
        // The cast makes this a reference comparison: the handler must receive the very object set
        // as InteractorObject.
        target.Interacted += (who, type) => heard.Add(who == (object)player ? "interacted by player" : "interacted");
        interactor.AfterInteracted += (t, type) => heard.Add("after");
        host.Step();

        interactor.InteractWithObjectInInteractZone(use);
        Assert.Equal(["before"], heard);

        veto = false;
        interactor.InteractWithObjectInInteractZone(use);
        Assert.Equal(["before", "before", "bound", "interacted by player", "after"], heard);
    }

    [Fact]
    public void A_whitelist_accepts_kinds_by_id_and_ignores_others_silently()
    {
        Interactable target = Target("Crate", 2f);
        // A separate instance from the use field with the same id, so the match cannot rest on
        // reference identity.
        target.InteractTypeWhiteList.Add(new InteractType("Use"));
        int interacted = 0, after = 0;
        target.Interacted += (_, _) => interacted++;
        interactor.AfterInteracted += (_, _) => after++;
        host.Step();

        interactor.InteractWithObjectInInteractZone(use);
        // The refused kind does not raise Interacted, but AfterInteracted still follows, hence one
        // interaction against two afters. Nothing is logged either.
        interactor.InteractWithObjectInInteractZone(new InteractType("Tap"));

        Assert.Equal((1, 2), (interacted, after));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void The_focus_field_tells_the_focus_as_its_listeners_leave_it_and_each_switch_while_in_focus()
    {
        Interactable ahead = Target("Ahead", 2f);
        Interactable right = Target("Right", 2f, sideways: true);
        var heard = new List<(string?, bool)>();
        interactor.FocusField.Changed += (_, now) => heard.Add((now.Target?.Name, now.IsEnabled));
        // A use that needs free hands is switched off by a listener of the focus as soon as it is focused.
        interactor.ObjectInInteractZoneField.Changed += (_, now) =>
        {
            // Runs inside the change of focus. FocusField must report only after such listeners
            // are done, so Right is first told as disabled, with no ("Right", true) before it.
            if (now == right)
                right.Disable();
        };

        host.Step();
        ahead.Disable();
        host.Step();
        // Nothing changed since the previous step, so this one must add no entry.
        host.Step();
        ahead.Enable();
        host.Step();
        eye.Transform.Rotation = Rotations.Euler(new Vector3(0, 90, 0));
        host.Step();
        right.Enable();
        host.Step();
        // Facing away leaves no target, and the field then reports a null target that counts as
        // not enabled.
        eye.Transform.Rotation = Rotations.Euler(new Vector3(0, 180, 0));
        host.Step();

        Assert.Equal([("Ahead", true), ("Ahead", false), ("Ahead", true), ("Right", false), ("Right", true), (null, false)], heard);
    }

    [Fact]
    public void A_switched_off_interactable_stays_focused_but_refuses_interactions()
    {
        Interactable target = Target("Crate", 2f);
        target.Disable();
        int interacted = 0, before = 0;
        target.Interacted += (_, _) => interacted++;
        interactor.BeforeInteracted += (_, _) => before++;
        host.Step();

        interactor.InteractWithObjectInInteractZone(use);
        // Calls the target directly, past the interactor. Of the two attempts neither raises
        // Interacted, BeforeInteracted is not raised at all, and together they leave a single
        // error in the log.
        target.OnInteract(player, use);

        Assert.Same(target, interactor.ObjectInInteractZone);
        Assert.Equal((0, 0), (interacted, before));
        Assert.Equal(["Interactable is disabled."], log.Of(LogType.Error));
        // A null type throws even though the focused target is disabled.
        Assert.Throws<ArgumentNullException>(() => interactor.InteractWithObjectInInteractZone(null!));
    }

    [Fact]
    public void The_interact_input_interacts_once_per_press()
    {
        Interactable target = Target("Crate", 2f);
        var action = new InputAction("Interact", InputActionType.Button, "<Keyboard>/e");
        action.Enable();
        var input = player.AddComponent<InteractorInput>();
        input.Interactor = interactor;
        input.InteractActionReference = InputActionReference.Create(action);
        input.InteractType = use;
        int interacted = 0;
        target.Interacted += (_, _) => interacted++;
        host.Step();

        for (int press = 0; press < 2; press++)
        {
            // The key stays down for five steps and must count once; the two steps after its
            // release let the next press count as a new one.
            InputDevices.Current.FeedKey(Key.E, true);
            host.Step(5);
            InputDevices.Current.FeedKey(Key.E, false);
            host.Step(2);
        }
        // Only the component is switched off, the action stays enabled, and the third press must
        // still leave the count at 2.
        input.Enabled = false;
        InputDevices.Current.FeedKey(Key.E, true);
        host.Step(2);

        Assert.Equal(2, interacted);
    }

    [Fact]
    public void The_interact_point_is_the_hit_within_reach_or_the_point_at_full_reach()
    {
        Vector3 origin = eye.Transform.Position;

        Assert.Equal(origin + new Vector3(0, 0, Interactor.DefaultInteractDistance), interactor.InteractPoint);

        // No step follows, so InteractPoint has to find the new wall when it is read.
        Box("Wall", 1.5f);
        Assert.Equal(origin.Z + 1.5f, interactor.InteractPoint.Z, 0.001f);
        // With the reach cut to 1, the wall at 1.5 is too far to be hit and the point falls back
        // to the end of the reach.
        interactor.InteractDistance = 1f;
        Assert.Equal(origin + new Vector3(0, 0, 1f), interactor.InteractPoint);
    }

    // A unit box whose near face is the given distance in front of the camera (or to its right).
    private GameObject Box(string name, float distance, bool sideways = false)
    {
        var box = new GameObject(name);
        Vector3 direction = sideways ? Vector3.UnitX : Vector3.UnitZ;
        // The box is centred on its position, so half its size is added: for a distance of 2 the
        // centre is at 2.5 and the near face at 2.
        box.Transform.Position = eye.Transform.Position + direction * (distance + 0.5f);
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        return box;
    }

    private Interactable Target(string name, float distance, bool sideways = false) =>
        Box(name, distance, sideways).AddComponent<Interactable>();
}
