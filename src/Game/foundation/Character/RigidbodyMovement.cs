using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

namespace Brastil;

/// <summary>
/// Walks the character on its rigid body in the physics step: the move input (x right, y forward, in the
/// character's frame) accelerates it up to <see cref="MaxSpeed"/>, the damping stops it when the input is released
/// on the ground, and a low obstacle ahead (a kerb, a stair) is climbed. Put it on the rigid body's object, where it
/// hears the body's contacts.
/// </summary>
public sealed class RigidbodyMovement : CharacterModule, ICollisionHandler
{
    private const float NoInput = 1e-10f;
    private const float FullSpeedSameDirection = 0.8f;

    [SerializeField] private GroundSensor? _groundSensor;
    [SerializeField] private Rigidbody? _characterRigidbody;
    [SerializeField] private float _maxStepHeight = 0.35f;
    [SerializeField] private float _minStepHeight = 0.03f;
    [SerializeField] private float _stepForwardDotThreshold = 0.35f;
    [SerializeField] private float _stepClimbSpeed = 4f;

    private readonly List<Collider> _ownColliders = [];
    private bool _wasOnGround = true;
    private bool _isClimbingStep;
    private float _stepClimbTargetY;

    public override string ModuleType => CharacterModuleType.Movement;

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

    /// <summary>Obstacles at least this tall (their whole height) are never climbed.</summary>
    public float MaxStepHeight
    {
        get => _maxStepHeight;
        set => _maxStepHeight = value;
    }

    /// <summary>Steps this low or lower are left to the physics.</summary>
    public float MinStepHeight
    {
        get => _minStepHeight;
        set => _minStepHeight = value;
    }

    /// <summary>How squarely an obstacle must lie ahead, and face the move, to be climbed (a dot product).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is outside 0 to 1.</exception>
    public float StepForwardDotThreshold
    {
        get => _stepForwardDotThreshold;
        set
        {
            if (!(value >= 0f && value <= 1f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The step threshold must lie between 0 and 1.");
            _stepForwardDotThreshold = value;
        }
    }

    /// <summary>Units per second the body rises while it climbs a step.</summary>
    public float StepClimbSpeed
    {
        get => _stepClimbSpeed;
        set => _stepClimbSpeed = value;
    }

    /// <summary>The horizontal speed the input accelerates the character to.</summary>
    [field: SerializeField]
    public float MaxSpeed { get; set; } = 4f;

    /// <summary>Units per second squared, whatever the mass.</summary>
    [field: SerializeField]
    public float Acceleration { get; set; } = 32f;

    /// <summary>The linear damping while moving or in the air.</summary>
    [field: SerializeField]
    public float MovementDamping { get; set; } = 1f;

    /// <summary>The linear damping once the input is released on the ground.</summary>
    [field: SerializeField]
    public float StopDamping { get; set; } = 5f;

    /// <summary>Every non-zero input counts as full length; otherwise only longer inputs are cut to 1.</summary>
    [field: SerializeField]
    public bool NormilizeInput { get; set; }

    /// <summary>The current input: x right, y forward, no longer than 1 when it came from the action.</summary>
    public Vector2 MoveInput { get; set; }

    // Switched on again while a key is held, the character walks on that key: its press was heard by no one.
    protected override void Listen(InputAction action)
    {
        action.Started += OnMoveInput;
        action.Performed += OnMoveInput;
        action.Canceled += OnMoveInput;
        if (action.Enabled)
            SetMoveInput(action.ReadValue<Vector2>());
    }

    protected override void Unlisten(InputAction action)
    {
        action.Started -= OnMoveInput;
        action.Performed -= OnMoveInput;
        action.Canceled -= OnMoveInput;
    }

    // Switched off, the character must not keep walking on an input whose release it could not hear.
    protected override void OnDisable()
    {
        base.OnDisable();
        MoveInput = Vector2.Zero;
        _isClimbingStep = false;
    }

    protected override void FixedUpdate()
    {
        Rigidbody? body = _characterRigidbody;
        if (body == null)
            return;
        Drive(body);
        ContinueClimb(body);

        bool grounded = IsGrounded;
        float damping = !HasInput && grounded && _wasOnGround ? StopDamping : MovementDamping;
        if (body.LinearDamping != damping)
            body.LinearDamping = damping;
        _wasOnGround = grounded;
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision) => TryStartClimb(collision);

    void ICollisionHandler.OnCollisionStay(Collision collision) => TryStartClimb(collision);

    private bool HasInput => MoveInput.LengthSquared() >= NoInput;

    private bool IsGrounded => _groundSensor != null && _groundSensor.IsOnGround;

    private Vector3 WorldMove => CharacterTransform.TransformDirection(new Vector3(MoveInput.X, 0f, MoveInput.Y));

    private void OnMoveInput(InputAction.CallbackContext context) => SetMoveInput(context.ReadValue<Vector2>());

    private void SetMoveInput(Vector2 value)
    {
        float lengthSquared = value.LengthSquared();
        bool normalize = NormilizeInput ? lengthSquared > 0f : lengthSquared > 1f;
        MoveInput = normalize ? Vector2.Normalize(value) : value;
    }

    private void Drive(Rigidbody body)
    {
        Vector3 wish = WorldMove;
        if (wish == Vector3.Zero)
            return;
        Vector3 velocity = body.LinearVelocity;
        var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
        Vector3 force = wish * Acceleration;
        if (horizontal.Length() >= MaxSpeed)
        {
            if (Vector3.Dot(Direction(horizontal), Direction(wish)) >= FullSpeedSameDirection)
                return;
            // Turning stays possible at full speed.
            force *= 0.5f;
        }
        body.AddForce(force, ForceMode.Acceleration);
    }

    private void ContinueClimb(Rigidbody body)
    {
        if (!_isClimbingStep)
            return;
        if (!HasInput)
        {
            _isClimbingStep = false;
            return;
        }
        Vector3 position = body.Position;
        float y = MoveTowards(position.Y, _stepClimbTargetY, _stepClimbSpeed * GameTime.FixedDeltaTime);
        body.MovePosition(new Vector3(position.X, y, position.Z));
        if (MathF.Abs(y - _stepClimbTargetY) <= 1e-5f)
            _isClimbingStep = false;
    }

    private void TryStartClimb(Collision collision)
    {
        Rigidbody? body = _characterRigidbody;
        if (_isClimbingStep || body == null || !IsGrounded || !HasInput)
            return;
        Collider other = collision.Collider;
        if (other == null || other.IsTrigger)
            return;
        Bounds obstacle = other.Bounds;
        if (!(obstacle.Size.Y < _maxStepHeight) || !TryGetOwnBounds(body, out Bounds character))
            return;
        Vector3 move = WorldMove;
        move.Y = 0f;
        if (move.LengthSquared() < NoInput || !LiesAhead(collision, body.Position, Vector3.Normalize(move)))
            return;
        float step = obstacle.Max.Y - character.Min.Y;
        if (step > _minStepHeight && step < _maxStepHeight)
        {
            _isClimbingStep = true;
            _stepClimbTargetY = body.Position.Y + step;
        }
    }

    // Some contact must sit ahead of the body and face the move: a wall brushed sideways is no step.
    private bool LiesAhead(Collision collision, Vector3 bodyPosition, Vector3 move)
    {
        for (int i = 0; i < collision.ContactCount; i++)
        {
            ContactPoint contact = collision.GetContact(i);
            Vector3 offset = contact.Point - bodyPosition;
            offset.Y = 0f;
            if (Vector3.Dot(Direction(offset), move) < _stepForwardDotThreshold)
                continue;
            Vector3 normal = contact.Normal;
            normal.Y = 0f;
            if (Vector3.Dot(move, -Direction(normal)) >= _stepForwardDotThreshold)
                return true;
        }
        return false;
    }

    private bool TryGetOwnBounds(Rigidbody body, out Bounds bounds)
    {
        bounds = default;
        bool found = false;
        body.GameObject.GetComponentsInChildren(_ownColliders);
        foreach (Collider collider in _ownColliders)
        {
            if (!collider.IsActiveAndEnabled || collider.IsTrigger)
                continue;
            bounds = found ? bounds.Encapsulate(collider.Bounds) : collider.Bounds;
            found = true;
        }
        _ownColliders.Clear();
        return found;
    }

    private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.CopySign(maxDelta, target - current);
}
