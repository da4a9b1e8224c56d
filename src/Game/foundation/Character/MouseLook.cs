using System.Numerics;
using Engine.Input;
using Engine.Objects;

namespace Brastil;

/// <summary>
/// The desktop look: while the hold action is pressed (the right mouse button), the look action's movement
/// turns the view through the character's look module, which ignores it while the character is frozen.
/// </summary>
public sealed class MouseLook : Behaviour
{
    [SerializeField] private InputActionReference? _hold;
    [SerializeField] private float _sensitivity = 0.15f;
    private LookModule? _module;

    public InputActionReference? Hold
    {
        get => _hold;
        set => _hold = value;
    }

    /// <summary>Degrees turned per pixel of mouse movement; negative turns the other way.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a finite number.</exception>
    public float Sensitivity
    {
        get => _sensitivity;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The sensitivity must be a finite number.");
            _sensitivity = value;
        }
    }

    protected override void Start() => _module = GetComponent<LookModule>();

    protected override void Update()
    {
        if (_module == null || _hold?.Action is not { } hold || !hold.IsPressed() || _module.Input is not { } look)
            return;
        Vector2 delta = look.ReadValue<Vector2>();
        if (delta == Vector2.Zero)
            return;
        _module.RotateCamera(delta.Y * _sensitivity);
        _module.RotateCharacter(delta.X * _sensitivity);
    }
}
