using System.Numerics;
using Engine.Objects;

namespace Brastil;

/// <summary>
/// A module that turns the view: the character about its up axis, the head (the camera's transform) up and down,
/// never further than <see cref="MaxAngle"/> either way. Offsets are in degrees; while the module is switched off,
/// and for offsets that are not finite numbers, nothing turns.
/// </summary>
public abstract class LookModule : CharacterModule
{
    public const float MaxAngle = 89f;

    [SerializeField] private Transform? _head;

    public override string ModuleType => CharacterModuleType.Looking;

    /// <summary>The camera's transform, which pitches.</summary>
    public Transform? Head
    {
        get => _head;
        set => _head = value;
    }

    /// <summary>Turns the character by <paramref name="offcet"/> degrees about its up axis (positive turns right).</summary>
    public abstract void RotateCharacter(float offcet);

    /// <summary>
    /// Pitches the head at once: its x angle decreases by <paramref name="offcet"/> degrees (positive looks up),
    /// held within <see cref="MaxAngle"/> up and down however large the offset; its y and z angles stay.
    /// </summary>
    public virtual void RotateCamera(float offcet)
    {
        if (!Accepts(offcet) || _head == null)
            return;
        Vector3 angles = _head.LocalEulerAngles;
        // Clamping the signed angle rather than wrapped degrees keeps 180 and offsets past a half turn in range.
        float pitch = Math.Clamp(Signed(angles.X) - offcet, -MaxAngle, MaxAngle);
        _head.LocalEulerAngles = new Vector3(pitch, angles.Y, angles.Z);
    }

    /// <summary>True when an offset should turn anything.</summary>
    protected bool Accepts(float offcet) => IsActiveAndEnabled && float.IsFinite(offcet);

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
