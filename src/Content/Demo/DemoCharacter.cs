using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Content.Player;

namespace Content.Demo;

/// <summary>
/// A walkable first-person character for the demo scenes until the game's player exists: a capsule on a rigid
/// body with a camera at eye height, WASD to walk, Space to jump, and look by holding the right mouse button or
/// by dragging across the screen (the left button or a touch). Also a small course to try it on: ground to stand
/// on, a kerb to step up and a wall that stops it.
/// </summary>
public static class DemoCharacter
{
    private const float MouseSensitivity = 0.15f;

    /// <summary>
    /// Builds the character standing at <paramref name="position"/>, facing <paramref name="yaw"/> degrees from +Z,
    /// in the current scene; returns the camera's transform. Its camera is marked main, but the first main camera
    /// enabled wins, so switch off a scene camera built before it (the street's orbit camera).
    /// </summary>
    /// <exception cref="ArgumentException">The position is not finite.</exception>
    public static Transform Create(Vector3 position, float yaw = 0f)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            throw new ArgumentException("The position must be finite.", nameof(position));
        InputActionAsset controls = Controls(out InputAction move, out InputAction jump, out InputAction look, out InputAction lookHold);

        var root = new GameObject("Demo Character");
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        FirstPersonRig rig = FirstPersonRig.Build(root, controls, move, jump, look);
        ModularCharacter character = rig.Character;
        root.AddComponent<MouseLook>().Hold = lookHold;

        var lookArea = new GameObject("Look Area", root.Transform);
        var drag = lookArea.AddComponent<LookDragInputSender>();
        drag.ModularCharacter = character;

        root.SetActive(true);
        return rig.Head;
    }

    /// <summary>
    /// Builds a test course around <paramref name="origin"/> (the ground height): an invisible ground collider
    /// 60 m square with its top at the origin, a 0.15 m kerb 3 m ahead (+Z) to step up, a 0.5 m crate beside it
    /// that is too tall to step onto, and a 2.5 m wall 8 m ahead.
    /// </summary>
    public static void AddTestCourse(Vector3 origin)
    {
        var course = new GameObject("Character Course");
        course.Transform.Position = origin;
        Transform root = course.Transform;
        Solid(root, "Ground Collider", null, new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        Solid(root, "Kerb", new Material("Kerb", Color.FromHex("#C9C2B4")), new Vector3(0f, 0.075f, 4.5f), new Vector3(3f, 0.15f, 3f));
        Solid(root, "Crate", new Material("Crate", Color.FromHex("#B07D48")), new Vector3(2.5f, 0.25f, 4.5f), new Vector3(0.8f, 0.5f, 0.8f));
        Solid(root, "Wall", new Material("Wall", Color.FromHex("#8E5A4B")), new Vector3(0f, 1.25f, 8f), new Vector3(4f, 2.5f, 0.3f));
    }

    private static InputActionAsset Controls(out InputAction move, out InputAction jump, out InputAction look, out InputAction lookHold)
    {
        var controls = new InputActionAsset("Demo Character Controls");
        InputActionMap player = controls.AddActionMap("Player");
        move = player.AddAction("Move");
        move.AddCompositeBinding("2DVector")
            .With("Up", "<Keyboard>/w").With("Down", "<Keyboard>/s").With("Left", "<Keyboard>/a").With("Right", "<Keyboard>/d");
        move.AddBinding("<Gamepad>/leftStick");
        jump = player.AddAction("Jump", InputActionType.Button, "<Keyboard>/space");
        jump.AddBinding("<Gamepad>/buttonSouth");
        look = player.AddAction("Look", InputActionType.Value, "<Mouse>/delta");
        lookHold = player.AddAction("Look Hold", InputActionType.Button, "<Mouse>/rightButton");
        return controls;
    }

    private static void Solid(Transform parent, string name, Material? material, Vector3 position, Vector3 size)
    {
        var piece = new GameObject(name, parent);
        piece.Transform.LocalPosition = position;
        piece.AddComponent<BoxCollider>().Size = size;
        if (material is null)
            return;
        var shape = new GameObject("Mesh", piece.Transform);
        shape.Transform.LocalScale = size;
        MeshRenderer renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Material = material;
    }

    // Desktop look: the mouse turns the view while the right button is held, through the look module's action.
    private sealed class MouseLook : Behaviour
    {
        private LookModule? module;

        public InputAction? Hold { get; set; }

        protected override void Start() => module = GetComponent<LookModule>();

        protected override void Update()
        {
            if (module == null || Hold is null || !Hold.IsPressed() || module.Input is not { } look)
                return;
            Vector2 delta = look.ReadValue<Vector2>();
            if (delta == Vector2.Zero)
                return;
            module.RotateCamera(delta.Y * MouseSensitivity);
            module.RotateCharacter(delta.X * MouseSensitivity);
        }
    }
}
