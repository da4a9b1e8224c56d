using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Brastil;

/// <summary>
/// A look for a character on a rigid body: turns asked for during a physics step add up and are applied once, in
/// the step, and the body is kept upright (yaw only).
/// </summary>
public sealed class RigidbodyLookModule : LookModule
{
    [SerializeField] private Rigidbody? _characterRigidbody;
    [SerializeField] private bool _physicsIsDisabled;

    private float _rotateCharacterOffset;

    public Rigidbody? Rigidbody
    {
        get => _characterRigidbody;
        set => _characterRigidbody = value;
    }

    /// <summary>Turn the transform instead of the body, with every rotation axis of the body frozen.</summary>
    public bool PhysicsIsDisabled
    {
        get => _physicsIsDisabled;
        set => _physicsIsDisabled = value;
    }

    public override void RotateCharacter(float offcet)
    {
        if (Accepts(offcet))
            _rotateCharacterOffset += offcet;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _rotateCharacterOffset = 0f;
    }

    protected override void FixedUpdate()
    {
        Rigidbody? body = _characterRigidbody;
        if (body == null)
            return;
        float yaw = _rotateCharacterOffset;
        _rotateCharacterOffset = 0f;
        if (_physicsIsDisabled)
        {
            Freeze(body, RigidbodyConstraints.FreezeRotation);
            Transform character = CharacterTransform;
            Quaternion rotation = character.Rotation;
            if (yaw != 0f || !IsUpright(rotation))
                character.Rotation = YawOnly(rotation) * Rotations.Euler(0f, yaw, 0f);
            return;
        }
        Freeze(body, RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ);
        Quaternion current = body.Rotation;
        if (yaw != 0f)
            body.MoveRotation(YawOnly(current) * Rotations.Euler(0f, yaw, 0f));
        else
        {
            body.AngularVelocity = Vector3.Zero;
            if (!IsUpright(current))
                body.Rotation = YawOnly(current);
        }
    }

    private static Quaternion YawOnly(Quaternion rotation) => Rotations.Euler(0f, Rotations.ToEuler(rotation).Y, 0f);

    private static bool IsUpright(Quaternion rotation) => MathF.Abs(Quaternion.Dot(rotation, YawOnly(rotation))) >= 0.999999f;

    private static void Freeze(Rigidbody body, RigidbodyConstraints rotationAxes)
    {
        RigidbodyConstraints wanted = (body.Constraints & ~RigidbodyConstraints.FreezeRotation) | rotationAxes;
        if (body.Constraints != wanted)
            body.Constraints = wanted;
    }
}
