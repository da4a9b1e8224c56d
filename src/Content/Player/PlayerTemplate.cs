using System.Numerics;
using Brastil;
using Engine.Audio;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Kestova;

namespace Content.Player;

/// <summary>
/// The player template: a capsule on a rigid body with the character modules, a camera at eye height with the
/// listener, the interactor, the trash bag and the special slots, skills, energy and their calculators. Parts
/// that listen to others come after them, because handlers subscribe in component order.
/// </summary>
internal static class PlayerTemplate
{
    // Content values, tuned by hand in the window.
    private const float Mass = 70f;
    private const float Radius = 0.3f;
    private const float Height = 1.8f;
    private const float EyeHeight = 1.62f;
    private const float FieldOfView = 65f;
    private const float JumpForce = 190f;

    public static Kestova.Player Build()
    {
        GameObject root = GameObject.CreateTemplate("Player");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        Collider[] self = [capsule];

        // The feet zone is a trigger, so it lives on the layer ray casts skip.
        var feet = new GameObject("Ground Sensor", root.Transform) { Layer = 2 };
        var zone = feet.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(Radius * 1.3f, 0.1f, Radius * 1.3f);
        var sensor = root.AddComponent<GroundSensor>();
        sensor.Trigger = feet.AddComponent<Trigger>();
        sensor.SelfColliders = self;

        var head = new GameObject("Camera", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        Camera camera = head.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.05f;
        AudioListener listener = head.AddComponent<AudioListener>();

        ModularCharacter character = AddCharacter(root, body, sensor, head.Transform);

        Interactor interactor = root.AddComponent<Interactor>();
        interactor.InteractorObject = root;
        interactor.RaycastOrigin = head.Transform;
        interactor.SelfColliders = self;
        ID id = root.AddComponent<ID>();

        var bagObject = new GameObject("Trash Bag", head.Transform);
        bagObject.Transform.LocalPosition = new Vector3(0.35f, -0.45f, 0.5f);
        GridInventory bag = bagObject.AddComponent<GridInventory>();
        SpecialOneCellInventory soda = Slot(root, "Soda Slot", SpecialItemType.Soda);
        SpecialOneCellInventory bigItem = Slot(root, "Big Item Slot", SpecialItemType.Big);
        var cardsObject = new GameObject("Cards Collection", root.Transform);
        SpecialInfinityInventory cards = cardsObject.AddComponent<SpecialInfinityInventory>();
        cards.Type = SpecialItemType.Collection;

        SkillsOwner skills = root.AddComponent<SkillsOwner>();
        root.AddComponent<PlayerSkillsSave>();
        Energy energy = root.AddComponent<Energy>();
        root.AddComponent<EnergyCalculator>();
        root.AddComponent<TrashBagSizeCalculator>().LinkedGridInventory = bag;
        root.AddComponent<PlayerMovementStatsCalculator>().Movement = character.GetModule<RigidbodyMovement>()!;

        Kestova.Player player = root.AddComponent<Kestova.Player>();
        player.SetParts(new PlayerParts(bag, soda, bigItem, cards, energy, interactor, id, character, skills, camera,
            bagObject, listener, self));
        return player;
    }

    private static ModularCharacter AddCharacter(GameObject root, Rigidbody body, GroundSensor sensor, Transform head)
    {
        InputActionAsset controls = Controls(out InputAction move, out InputAction jump, out InputAction look);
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
        looking.Head = head;
        // Turning the transform keeps the heading steady when the capsule rubs along a wall.
        looking.PhysicsIsDisabled = true;
        looking.InputActionReference = InputActionReference.Create(look);

        var character = root.AddComponent<ModularCharacter>();
        character.AddModule(movement);
        character.AddModule(jumping);
        character.AddModule(looking);
        root.AddComponent<InputEnabler>().InputMap = controls;
        return character;
    }

    private static SpecialOneCellInventory Slot(GameObject root, string name, SpecialItemType type)
    {
        var owner = new GameObject(name, root.Transform);
        SpecialOneCellInventory slot = owner.AddComponent<SpecialOneCellInventory>();
        slot.SetTypes(type);
        slot.Cell = new GameObject("Cell", owner.Transform).AddComponent<InventoryCell>();
        return slot;
    }

    private static InputActionAsset Controls(out InputAction move, out InputAction jump, out InputAction look)
    {
        var controls = new InputActionAsset("Player Controls");
        InputActionMap map = controls.AddActionMap("Player");
        move = map.AddAction("Move");
        move.AddCompositeBinding("2DVector")
            .With("Up", "<Keyboard>/w").With("Down", "<Keyboard>/s").With("Left", "<Keyboard>/a").With("Right", "<Keyboard>/d");
        move.AddBinding("<Gamepad>/leftStick");
        jump = map.AddAction("Jump", InputActionType.Button, "<Keyboard>/space");
        jump.AddBinding("<Gamepad>/buttonSouth");
        look = map.AddAction("Look", InputActionType.Value, "<Mouse>/delta");
        return controls;
    }
}
