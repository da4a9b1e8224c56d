/*
 * Covers ModularCharacter and its modules, from lookup and start-up to being switched off and on,
 * along with two small helper components, InputEnabler and CollisionEvents. CharacterFixture
 * supplies the host, the devices, the ground and the log that the tests read. Tests that depend on
 * start-up build their objects first and then activate them or step the host, since that is when
 * the components act. The others settle a complete rig or let a crate fall, feed input or move the
 * body, and check the outcome after the physics has run.
 */
using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Kestova.Tests.Foundation.Character;

public sealed class ModularCharacterTests : CharacterFixture
{
    [Fact]
    public void Modules_are_found_by_type_name_or_exact_class_and_know_their_character()
    {
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));

        Assert.Same(rig.Movement, rig.Character.GetModule(CharacterModuleType.Movement));
        Assert.Same(rig.Jump, rig.Character.GetModule("Jumping"));
        Assert.Same(rig.Look, rig.Character.GetModule("Looking"));
        Assert.Null(rig.Character.GetModule("Swimming"));
        Assert.Same(rig.Look, rig.Character.GetModule<RigidbodyLookModule>());
        Assert.Null(rig.Character.GetModule<SimpleLookModule>());
        // LookModule is the base class of the rig's look module, yet asking for it finds nothing:
        // the lookup compares the exact class and doesn't accept derived ones.
        Assert.Null(rig.Character.GetModule<LookModule>());
        Assert.All(rig.Character.Modules, module => Assert.Same(rig.Character, module.Character));
    }

    [Fact]
    public void A_module_gone_missing_before_start_up_switches_the_whole_character_off()
    {
        var root = new GameObject("Character");
        root.SetActive(false);
        var movement = root.AddComponent<RigidbodyMovement>();
        var jump = root.AddComponent<RigidbodyJump>();
        var character = root.AddComponent<ModularCharacter>();
        character.AddModule(movement);
        character.AddModule(jump);
        // Destroyed while the root is inactive, so the character meets the missing module in its
        // list when it starts up on activation.
        EngineObject.DestroyImmediate(jump);

        root.SetActive(true);

        Assert.False(root.ActiveSelf);
        LogMessage error = Assert.Single(logged, m => m.Type == LogType.Error);
        Assert.Equal("Some module is null, disabling object", error.Text);
        // The intact movement module isn't linked to its character either, so a failed start-up
        // leaves no module half connected. A null passed to AddModule is refused at once instead.
        Assert.Null(movement.Character);
        Assert.Throws<ArgumentNullException>(() => character.AddModule(null!));
    }

    [Fact]
    public void Switched_off_modules_hear_no_move_jump_or_look_until_switched_on_again()
    {
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));
        var area = new GameObject("Look Area").AddComponent<LookDragInputSender>();
        area.ModularCharacter = rig.Character;
        Settle(rig);
        foreach (CharacterModule module in rig.Character.Modules)
            module.Enabled = false;

        Hold(Key.W);
        Hold(Key.Space);
        Devices.FeedPointerDown(1, new Vector2(600, 300));
        host.Step();
        Devices.FeedPointerMove(1, new Vector2(700, 400));
        host.StepSeconds(0.5f);

        Assert.Equal(0f, rig.Body.Position.Z, 0.01f);
        Assert.Equal(0f, rig.Body.Position.Y, 0.02f);
        Assert.Equal(0f, rig.Head.LocalEulerAngles.X, 1e-3f);
        // The drag ends before the modules come back, so any turn seen afterwards could only stem
        // from input stored while they were off. The yaw of 0 after two physics steps rules that
        // out.
        Devices.FeedPointerUp(1, new Vector2(700, 400));
        host.Step();
        foreach (CharacterModule module in rig.Character.Modules)
            module.Enabled = true;
        StepFixed(2);
        Assert.Equal(0f, rig.Body.Transform.EulerAngles.Y, 1e-3f);
        // W has been down since before the modules were switched on again; releasing and pressing
        // it gives them a fresh press to react to.
        Hold(Key.W, false);
        Hold(Key.W);
        host.StepSeconds(0.3f);
        Assert.True(rig.Body.Position.Z > 0.3f);
    }

    [Fact]
    public void The_input_enabler_switches_on_its_action_set_when_it_starts_and_then_goes()
    {
        var set = new InputActionAsset("Controls");
        InputAction move = set.AddActionMap("Player").AddAction("Move", InputActionType.Value, "<Mouse>/delta");
        var go = new GameObject("Input");
        go.AddComponent<InputEnabler>().InputMap = set;
        // Adding the component enables nothing yet. The action set is switched on in the first
        // frame, after which the component removes itself while its GameObject remains.
        Assert.False(move.Enabled);

        host.Step();

        Assert.True(move.Enabled);
        Assert.Null(go.GetComponent<InputEnabler>());
    }

    [Fact]
    public void The_collision_relay_reports_a_contact_beginning_lasting_and_ending()
    {
        // The crate is 1 high and centred at 0.6, so its underside starts at 0.1 and it must fall
        // a little before the contact begins.
        BoxCollider crate = Box("Crate", new Vector3(0, 0.6f, 0), new Vector3(1, 1, 1));
        crate.GameObject.AddComponent<Rigidbody>();
        var relay = crate.GameObject.AddComponent<CollisionEvents>();
        var seen = new List<string>();
        relay.CollisionEntered += c => seen.Add($"enter {c.Collider.Name} {c.ContactCount > 0}");
        relay.CollisionStaying += c => seen.Add("stay");
        relay.CollisionExited += c => seen.Add($"exit {c.Collider.Name}");

        host.StepSeconds(0.3f);
        // Lifting the crate to a height of 5 breaks the contact, and 0.1 seconds is too short for
        // it to fall back and add a second "enter" after the "exit" expected last.
        crate.AttachedRigidbody!.Position = new Vector3(0, 5, 0);
        host.StepSeconds(0.1f);

        Assert.Equal("enter Ground True", seen[0]);
        Assert.Contains("stay", seen);
        Assert.Equal("exit Ground", seen[^1]);
    }
}
