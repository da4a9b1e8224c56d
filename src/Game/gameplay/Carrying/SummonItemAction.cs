using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Localization;
using Engine.Objects;
using Engine.Physics;
using Engine.Tasks;
using Engine.Time;
using PhysicsQueries = Engine.Physics.Physics;

namespace Kestova;

/// <summary>
/// Calls the cart to the player: it appears on the ground under the summon point, turned the way the player
/// looks. Summons are a cooldown apart; while the hand holds something, nothing is summoned.
/// </summary>
public sealed class SummonItemAction : GameBehaviour
{
    public const float GroundSearchDistance = 5f;

    /// <summary>How far the cart keeps from a wall between the player and the summon point.</summary>
    public const float WallClearance = 0.75f;

    private const int HitBufferSize = 16;

    [SerializeField] private Transform? _summonPoint;
    [SerializeField] private Vector3 _offset;
    [SerializeField] private LocalizedString? _reloadingMessage;
    private float _lastSummonTime = float.MinValue;
    private readonly RaycastHit[] _hits = new RaycastHit[HitBufferSize];

    public delegate void SummonedHandler();

    public event SummonedHandler? Summoned;

    /// <summary>The point in front of the player the cart is called to; this object's when none is set.</summary>
    public Transform SummonPoint
    {
        get => _summonPoint != null ? _summonPoint : Transform;
        set => _summonPoint = value;
    }

    /// <summary>Added to the ground point the cart stands on.</summary>
    public Vector3 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>The message shown when a summon is asked for during the cooldown.</summary>
    public LocalizedString? ReloadingMessage
    {
        get => _reloadingMessage;
        set => _reloadingMessage = value;
    }

    /// <summary>Game seconds since the last summon.</summary>
    public float TimeFromLastSummon => GameTime.Time - _lastSummonTime;

    /// <summary>Game seconds until the next summon is allowed, 0 when it is.</summary>
    public float CooldownTimeLeft => Math.Clamp(Balance.Player.CartSummonCooldown - TimeFromLastSummon, 0f, float.MaxValue);

    /// <summary>False, with the refusal, while the cooldown runs.</summary>
    public bool CanSummon([NotNullWhen(false)] out CooldownException? exception)
    {
        float left = CooldownTimeLeft;
        exception = left > 0f ? new CooldownException(left) : null;
        return exception is null;
    }

    /// <summary>Moves the cart in front of the player, unless the cooldown runs (which says so) or the hand is full.</summary>
    public void Summon()
    {
        if (!CanSummon(out _))
        {
            ShowReloading();
            return;
        }
        if (Player is { } player && player.GrabPoint is { } hand && hand.GrabbedItem != null)
            return;
        _lastSummonTime = GameTime.Time;
        if (GameBehaviour<Cart>.AnyInstance is not { } cart)
            return;
        Transform point = SummonPoint;
        Vector3 target = InFrontOfWalls(point.Position, cart);
        Vector3 position = TryFindGround(target, cart, out Vector3 ground) ? ground + _offset : target;
        Quaternion rotation = Rotations.Euler(0f, point.EulerAngles.Y, 0f);
        Place(cart, position, rotation);
        Summoned?.Invoke();
    }

    // A summon point inside a wall would put the cart into it: the cart then comes as far as the wall allows.
    private Vector3 InFrontOfWalls(Vector3 point, Cart cart)
    {
        Vector3 from = new(Transform.Position.X, point.Y, Transform.Position.Z);
        Vector3 towards = point - from;
        float distance = towards.Length();
        if (distance < 0.001f || !TryFindSolid(new Ray(from, towards / distance), distance, cart, out RaycastHit hit))
            return point;
        return from + towards / distance * Math.Max(hit.Distance - WallClearance, 0f);
    }

    private bool TryFindGround(Vector3 from, Cart cart, out Vector3 ground)
    {
        bool found = TryFindSolid(new Ray(from, -Vector3.UnitY), GroundSearchDistance, cart, out RaycastHit hit);
        ground = found ? hit.Point : default;
        return found;
    }

    private bool TryFindSolid(Ray ray, float distance, Cart cart, out RaycastHit hit)
    {
        // Every layer: a solid box the focus ray looks through (the shelf's open front) still stops a cart.
        int count = PhysicsQueries.RaycastNonAlloc(ray, _hits, distance, layerMask: ~0);
        for (int i = 0; i < count; i++)
        {
            Collider collider = _hits[i].Collider;
            // The cart must not stand on itself, nor on the player summoning it.
            if (collider.IsTrigger || collider.Transform.IsChildOf(cart.Transform) || (Player is { } player && collider.Transform.IsChildOf(player.Transform)))
                continue;
            hit = _hits[i];
            return true;
        }
        hit = default;
        return false;
    }

    private static void Place(Cart cart, Vector3 position, Quaternion rotation)
    {
        cart.Transform.Position = position;
        cart.Transform.Rotation = rotation;
        if (cart.GetComponent<Rigidbody>() is { } body && body && !body.IsKinematic)
        {
            body.LinearVelocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private void ShowReloading()
    {
        if (_reloadingMessage is not { IsEmpty: false } message || UI.QuickMessage is not { } toast)
            return;
        toast.Show(message.GetLocalizedString(), CancellationToken, 1f, QuickMessage.Style.Red).Forget();
    }
}
