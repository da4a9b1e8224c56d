using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

namespace Brastil;

/// <summary>
/// Jumps the character on its rigid body when the jump action starts on the ground, makes falls heavier than
/// rises, and gives back on landing the horizontal speed the body had in the air.
/// </summary>
public sealed class RigidbodyJump : CharacterModule
{
    [SerializeField] private float _force = 20f;
    [SerializeField] private float _fallGravityMultiplier = 2.5f;
    [SerializeField] private float _landingSpeedMultiplier = 1f;
    [SerializeField] private GroundSensor? _groundSensor;
    [SerializeField] private Rigidbody? _characterRigidbody;

    private bool _wasOnGround = true;
    private Vector3 _lastAirborneHorizontalVelocity;

    public delegate void JumpedDelegate();

    public event JumpedDelegate? Jumped;

    public override string ModuleType => CharacterModuleType.Jumping;

    /// <summary>The upward velocity change of a jump is this times the physics step length.</summary>
    public float Force
    {
        get => _force;
        set => _force = value;
    }

    /// <summary>How many times gravity pulls a falling body.</summary>
    public float FallGravityMultiplier
    {
        get => _fallGravityMultiplier;
        set => _fallGravityMultiplier = value;
    }

    /// <summary>The share of the airborne horizontal speed a landing keeps at least.</summary>
    public float LandingSpeedMultiplier
    {
        get => _landingSpeedMultiplier;
        set => _landingSpeedMultiplier = value;
    }

    public GroundSensor? GroundSensor
    {
        get => _groundSensor;
        set => _groundSensor = value;
    }

    public Rigidbody? Rigidbody
    {
        get => _characterRigidbody;
        set => _characterRigidbody = value;
    }

    /// <summary>Jumps at once, grounded or not, and raises <see cref="Jumped"/>; without a rigid body nothing happens.</summary>
    public void Jump()
    {
        if (_characterRigidbody == null)
            return;
        _characterRigidbody.AddForce(Vector3.UnitY * (_force * GameTime.FixedDeltaTime), ForceMode.VelocityChange);
        Jumped?.Invoke();
    }

    protected override void Listen(InputAction action) => action.Started += OnJumpStarted;

    protected override void Unlisten(InputAction action) => action.Started -= OnJumpStarted;

    protected override void FixedUpdate()
    {
        Rigidbody? body = _characterRigidbody;
        if (body == null)
            return;
        Vector3 velocity = body.LinearVelocity;
        if (IsGrounded)
        {
            if (!_wasOnGround)
                RestoreLandingSpeed(body, velocity);
            _wasOnGround = true;
            return;
        }
        _wasOnGround = false;
        _lastAirborneHorizontalVelocity = new Vector3(velocity.X, 0f, velocity.Z);
        if (velocity.Y < 0f)
            body.AddForce(Physics.Gravity * (_fallGravityMultiplier - 1f), ForceMode.Acceleration);
    }

    private bool IsGrounded => _groundSensor != null && _groundSensor.IsOnGround;

    private void OnJumpStarted(InputAction.CallbackContext context)
    {
        if (_characterRigidbody != null && IsGrounded)
            Jump();
    }

    private void RestoreLandingSpeed(Rigidbody body, Vector3 velocity)
    {
        Vector3 kept = _lastAirborneHorizontalVelocity * _landingSpeedMultiplier;
        if (new Vector2(velocity.X, velocity.Z).Length() < kept.Length())
            body.LinearVelocity = new Vector3(kept.X, velocity.Y, kept.Z);
    }
}
