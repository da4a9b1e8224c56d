/*
 * Builds the scene the character tests share: input actions, a flat floor and a fully wired
 * character, along with helpers that feed keys and advance time. The constructor creates and
 * enables the actions before any test runs, because NewCharacter looks them up by name. Tests then
 * usually call NewCharacter, Settle it on the floor, and alternate Hold with frame or physics
 * steps. All characters of one test share the same actions, so a held key moves each of them.
 */
using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Kestova.Tests.Foundation;

/// <summary>
/// A headless run with a walkable character on flat ground: a capsule on a rigid body, a trigger at its feet, a
/// head, the three modules with the default values, and WASD and Space actions fed through the input devices.
/// </summary>
public abstract class CharacterFixture : HostTest
{
    protected readonly List<LogMessage> logged;
    protected readonly InputActionAsset actions = new();

    protected CharacterFixture()
    {
        logged = log.Messages;
        InputActionMap player = actions.AddActionMap("Player");
        player.AddAction("Move").AddCompositeBinding("2DVector")
            .With("Up", "<Keyboard>/w").With("Down", "<Keyboard>/s").With("Left", "<Keyboard>/a").With("Right", "<Keyboard>/d");
        player.AddAction("Jump", InputActionType.Button, "<Keyboard>/space");
        actions.Enable();
        Ground();
    }

    protected static InputDevices Devices => InputDevices.Current;

    protected Rig NewCharacter(Vector3 position)
    {
        var root = new GameObject("Character");
        // Kept inactive while components are added and wired, so that none of them wakes with its
        // references still unset.
        root.SetActive(false);
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // Half the height, which puts the capsule's lowest point at the root, so the body's
        // position is the position of its feet.
        capsule.Center = new Vector3(0, 0.9f, 0);

        var feet = new GameObject("Ground Sensor", root.Transform) { Layer = 2 };
        var zone = feet.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // Reaches 0.05 below the feet to touch the floor. Its corners are 0.28 from the axis,
        // inside the capsule's radius of 0.3, so a wall beside the character isn't taken for
        // ground.
        zone.Size = new Vector3(0.4f, 0.1f, 0.4f);
        var trigger = feet.AddComponent<Trigger>();
        var sensor = root.AddComponent<GroundSensor>();
        sensor.Trigger = trigger;
        sensor.SelfColliders = [capsule];

        var head = new GameObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);

        var movement = root.AddComponent<RigidbodyMovement>();
        movement.Rigidbody = body;
        movement.GroundSensor = sensor;
        movement.InputActionReference = InputActionReference.Create(actions.FindAction("Player/Move")!);
        var jump = root.AddComponent<RigidbodyJump>();
        jump.Rigidbody = body;
        jump.GroundSensor = sensor;
        jump.InputActionReference = InputActionReference.Create(actions.FindAction("Player/Jump")!);
        var look = root.AddComponent<RigidbodyLookModule>();
        look.Rigidbody = body;
        look.Head = head.Transform;

        var character = root.AddComponent<ModularCharacter>();
        character.AddModule(movement);
        character.AddModule(jump);
        character.AddModule(look);
        // Wakes everything at once, after the modules have been handed to the character.
        root.SetActive(true);
        return new Rig(character, body, sensor, trigger, movement, jump, look, head.Transform);
    }

    protected static BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The box is 1 thick and centred at -0.5, so its top is at height 0.
    /// </summary>
    protected static BoxCollider Ground() => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));

    /// <summary>Steps until the character rests on the ground.</summary>
    protected void Settle(Rig rig) => Assert.True(host.StepUntil(() => rig.Sensor.IsOnGround && MathF.Abs(rig.Body.LinearVelocity.Y) < 0.01f, 120));

    /// <summary>Steps frames until <paramref name="steps"/> more physics steps have run.</summary>
    protected void StepFixed(int steps = 1)
    {
        // A frame may run no physics step, so the loop watches physics time and not frames. The
        // 1e-6 absorbs rounding: without it, five steps of 0.02 that add up to slightly under 0.1
        // would cost a sixth. Zero steps run no frame.
        double target = host.Runtime.Time.FixedTime + steps * host.Runtime.Time.FixedDeltaTime - 1e-6;
        while (host.Runtime.Time.FixedTime < target)
            host.Step();
    }

    /// <summary>
    /// Runs one frame so that the actions see the change. The key stays down until a call with
    /// false.
    /// </summary>
    protected void Hold(Key key, bool down = true)
    {
        Devices.FeedKey(key, down);
        host.Step();
    }

    protected sealed record Rig(
        ModularCharacter Character,
        Rigidbody Body,
        GroundSensor Sensor,
        Trigger Feet,
        RigidbodyMovement Movement,
        RigidbodyJump Jump,
        RigidbodyLookModule Look,
        Transform Head)
    {
        /// <summary>
        /// Leaves out Y, so that falling or climbing doesn't count as walking speed.
        /// </summary>
        public float HorizontalSpeed => new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Z).Length();
    }
}
