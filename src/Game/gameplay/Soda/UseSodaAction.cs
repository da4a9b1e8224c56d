using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Tasks;
using Engine.Time;

namespace Kestova;

/// <summary>
/// Drinking a can from the player's soda slot: the can is taken at once, energy rises half a second later and
/// the empty can is thrown forward into the world. Refused without soda, during the cooldown and at full energy.
/// </summary>
public sealed class UseSodaAction : GameBehaviour
{
    public const float RestoreDelaySeconds = 0.5f;
    public const float ThrowForcePerMass = 100f;

    // The player's origin is at the feet; the empty can leaves from the hand.
    private static readonly Vector3 ThrowHeight = new(0f, 1.2f, 0f);

    [SerializeField] private InventoryBase? _sodaInventory;
    [SerializeField] private Energy? _energy;
    [SerializeField] private WorldItem? _usedSodaWorldItem;
    private float _lastUse = float.MinValue;
    private bool _useInProgress;

    public delegate void SodaUsedDelegate();

    /// <summary>Raised when a drink has taken its can.</summary>
    public event SodaUsedDelegate? SodaUseStarted;

    public InventoryBase? SodaInventory
    {
        get => _sodaInventory;
        set => _sodaInventory = value;
    }

    public Energy? Energy
    {
        get => _energy;
        set => _energy = value;
    }

    /// <summary>The world-item template of the empty can a drink throws away.</summary>
    public WorldItem? UsedSodaWorldItem
    {
        get => _usedSodaWorldItem;
        set => _usedSodaWorldItem = value;
    }

    public bool UseInProgress => _useInProgress;

    public float TimeFromLastUse => GameTime.Time - _lastUse;

    public float CooldownTimeLeft => Math.Clamp(Balance.Soda.Cooldown - (GameTime.Time - _lastUse), 0f, float.MaxValue);

    /// <summary>Whether a drink may start now; a refusal comes back as the exception <see cref="Use"/> would throw.</summary>
    public bool CanUse(out Exception? exception)
    {
        exception = null;
        if (FindSodaCell() is null)
            exception = new OutException("No enough soda");
        else if (CooldownTimeLeft > 0f)
            exception = new CooldownException(CooldownTimeLeft);
        else if (_energy != null && _energy.IsMax)
            exception = new IsFullException("Energy is max");
        return exception is null;
    }

    /// <summary>Starts a drink unless one is in progress.</summary>
    /// <exception cref="OutException">The soda slot holds no soda.</exception>
    /// <exception cref="CooldownException">The last drink was too recent.</exception>
    /// <exception cref="IsFullException">Energy is full.</exception>
    public void Use()
    {
        if (_useInProgress)
            return;
        if (!CanUse(out Exception? refusal))
            throw refusal!;
        UseSodaAsync().Forget();
    }

    /// <summary>The drink itself; a failure part-way reaches the awaiting side and leaves later drinks possible.</summary>
    public async Task UseSodaAsync()
    {
        _useInProgress = true;
        try
        {
            InventoryCell cell = FindSodaCell() ?? throw new OutException("No enough soda");
            _lastUse = GameTime.Time;
            cell.Item!.Amount -= 1;
            Audio.Play(Config.Audio.SodaUse).Forget();
            SodaUseStarted?.Invoke();

            await Awaitable.Delay(RestoreDelaySeconds, CancellationToken);
            int level = Player is { } player && player ? player.SkillsOwner.GetSkillLevel(SkillID.EffectivenessOfSoda) : 0;
            if (_energy != null)
                _energy.Amount += Balance.Soda.GetSodaRestoreAmountAtLevel(level);
            await ThrowEmptyCan();
        }
        finally
        {
            _useInProgress = false;
        }
    }

    private async Task ThrowEmptyCan()
    {
        if (_usedSodaWorldItem == null)
            return;
        Vector3 forward = Transform.Forward;
        WorldItem? can = await _usedSodaWorldItem.CreateNew(1, Transform.Position + ThrowHeight + forward, Quaternion.Identity, null);
        if (can == null)
            return;
        // Loose trash starts asleep; a thrown can has to be awake to fly.
        if (can.GetComponent<TrashInteractPhysicsSwitch>() is { } physics)
            physics.EnablePhysicsOnSomeTime();
        if (can.Rigidbody is { } body)
            body.AddForce(forward * body.Mass * ThrowForcePerMass);
    }

    private InventoryCell? FindSodaCell()
    {
        if (_sodaInventory == null)
            return null;
        foreach (InventoryCell cell in _sodaInventory.Cells)
        {
            if (cell && cell.Item is { } item && item && item.GetComponent<SpecialItem>() is { Type: SpecialItemType.Soda })
                return cell;
        }
        return null;
    }
}
