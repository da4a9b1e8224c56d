using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;

namespace Content.Player;

/// <summary>
/// The desktop look: while the hold action is pressed (the right mouse button), the look action's movement
/// turns the view through the character's look module, which ignores it while the character is frozen.
/// </summary>
internal sealed class MouseLook : Behaviour
{
    private const float Sensitivity = 0.15f;

    [SerializeField] private InputActionReference? _hold;
    private LookModule? _module;

    public InputActionReference? Hold
    {
        get => _hold;
        set => _hold = value;
    }

    protected override void Start() => _module = GetComponent<LookModule>();

    protected override void Update()
    {
        if (_module == null || _hold?.Action is not { } hold || !hold.IsPressed() || _module.Input is not { } look)
            return;
        Vector2 delta = look.ReadValue<Vector2>();
        if (delta == Vector2.Zero)
            return;
        _module.RotateCamera(delta.Y * Sensitivity);
        _module.RotateCharacter(delta.X * Sensitivity);
    }
}
