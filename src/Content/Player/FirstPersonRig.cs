using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Player;

/// <summary>
/// The walking body both the player and the demo character stand on: a capsule on a rigid body, a ground
/// sensor at the feet, a camera at eye height and the movement, jump and look modules bound to the given
/// actions. The components go onto the root in the order their handlers need.
/// </summary>
internal sealed record FirstPersonRig(Rigidbody Body, CapsuleCollider Capsule, GroundSensor Sensor, Transform Head, Camera Camera, ModularCharacter Character)
{
    // Content values, tuned by hand in the window.
    private const float Mass = 70f;
    private const float Radius = 0.3f;
    private const float Height = 1.8f;
    private const float EyeHeight = 1.62f;
    private const float FieldOfView = 65f;
    private const float JumpForce = 190f;

    public static FirstPersonRig Build(GameObject root, InputActionAsset controls, InputAction move, InputAction jump, InputAction look)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);

        // The feet zone is a trigger, so it lives on the layer ray casts skip. It turns with the player, so its
        // corners must stay well inside the capsule: wider, they reach a wall the capsule presses against and the
        // wall counts as ground to jump off.
        var feet = new GameObject("Ground Sensor", root.Transform) { Layer = 2 };
        var zone = feet.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(Radius, 0.1f, Radius);
        var sensor = root.AddComponent<GroundSensor>();
        sensor.Trigger = feet.AddComponent<Trigger>();
        sensor.SelfColliders = [capsule];

        var head = new GameObject("Camera", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        Camera camera = head.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.05f;

        var movement = root.AddComponent<RigidbodyMovement>();
        movement.Rigidbody = body;
        movement.GroundSensor = sensor;
        movement.InputActionReference = InputActionReference.Create(move);
        var jumping = root.AddComponent<RigidbodyJump>();
        jumping.Rigidbody = body;
        jumping.GroundSensor = sensor;
        jumping.Force = JumpForce;
        jumping.InputActionReference = InputActionReference.Create(jump);
        var looking = root.AddComponent<RigidbodyLookModule>();
        looking.Rigidbody = body;
        looking.Head = head.Transform;
        // Turning the transform keeps the heading steady when the capsule rubs along a wall.
        looking.PhysicsIsDisabled = true;
        looking.InputActionReference = InputActionReference.Create(look);

        var character = root.AddComponent<ModularCharacter>();
        character.AddModule(movement);
        character.AddModule(jumping);
        character.AddModule(looking);
        root.AddComponent<InputEnabler>().InputMap = controls;
        return new FirstPersonRig(body, capsule, sensor, head.Transform, camera, character);
    }
}
