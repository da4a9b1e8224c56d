/*
 * Keeps the player's movement module in step with the balance, the permanent speed-up and the
 * active boosters. While enabled it listens to the speed-up field and the booster list, and either
 * change leads to the same full recalculation. Disabling only stops the listening; the module
 * keeps the values last written.
 */
using Brastil;
using Common;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Writes the balance's movement into the player's movement module, raised by the permanent speed-up and the
/// speed booster. The factors add: a multiplier of 2 makes a factor of 3.
/// </summary>
public sealed class PlayerMovementStatsCalculator : GameBehaviour
{
    [SerializeField] private RigidbodyMovement _movement = null!;
    private ReactiveField<bool>? _speedUp;
    private ReactiveList<Booster>? _boosters;

    public RigidbodyMovement Movement
    {
        get => _movement;
        set => _movement = value;
    }

    public void RecalculateMovement()
    {
        PlayerMovementBalance balance = Balance.Player.Movement;
        // Plain balance values go in first, so the multiplication at the end never compounds over
        // repeated calls.
        _movement.MaxSpeed = balance.MaxSpeed;
        _movement.Acceleration = balance.Acceleration;
        _movement.MovementDamping = balance.MovementDamping;
        _movement.StopDamping = balance.StopDamping;
        _movement.NormilizeInput = balance.NormilizeInput;
        float speed = 1f;
        float acceleration = 1f;
        if (Config.Player.Movement.SpeedUp.Value)
        {
            speed += balance.SpeedUpMultiplier;
            acceleration += balance.SpeedUpMultiplier;
        }
        // With both bonuses on, multipliers of 0.5 and 1 give 1 + 0.5 + 1 = 2.5, not 1.5 × 2 = 3.
        if (Game.Boosters.IsActive(BoosterID.XSpeed))
        {
            speed += Balance.Booster.SpeedMultiplier;
            acceleration += Balance.Booster.AccelerationMultiplier;
        }
        _movement.MaxSpeed *= speed;
        _movement.Acceleration *= acceleration;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Both sources are kept in fields so that OnDisable unsubscribes from the very objects
        // subscribed to here.
        _boosters = Game.Boosters.Active;
        _boosters.Changed += RecalculateMovement;
        _speedUp = Config.Player.Movement.SpeedUp;
        _speedUp.Changed += OnSpeedUpChanged;
        // Picks up whatever changed while nothing was listening.
        RecalculateMovement();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_boosters is not null)
            _boosters.Changed -= RecalculateMovement;
        _boosters = null;
        if (_speedUp is not null)
            _speedUp.Changed -= OnSpeedUpChanged;
        _speedUp = null;
    }

    private void OnSpeedUpChanged(bool oldValue, bool newValue) => RecalculateMovement();
}
