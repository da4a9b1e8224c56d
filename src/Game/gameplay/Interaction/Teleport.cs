using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Brastil;

/// <summary>
/// Moves what enters its trigger to its point, mirrored: an object that comes in two units east of the
/// teleport's centre comes out two units west of the point. Only objects marked <see cref="Teleportable"/> go.
/// </summary>
public sealed class Teleport : Behaviour
{
    [SerializeField] private Transform? _point;
    [SerializeField] private Trigger? _trigger;
    private Trigger? _subscribed;

    public Transform? Point
    {
        get => _point;
        set => _point = value;
    }

    /// <summary>The zone whose entries are moved; a new one is followed at once while enabled.</summary>
    public Trigger? Trigger
    {
        get => _trigger;
        set
        {
            _trigger = value;
            if (IsActiveAndEnabled)
                Subscribe();
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        Unsubscribe();
        _subscribed = _trigger;
        if (_subscribed != null)
            _subscribed.TriggerEntered += OnTriggerEntered;
    }

    private void Unsubscribe()
    {
        if (_subscribed != null)
            _subscribed.TriggerEntered -= OnTriggerEntered;
        _subscribed = null;
    }

    private void OnTriggerEntered(Collider other)
    {
        if (_point == null || other == null)
            return;
        GameObject target = other.AttachedRigidbody is { } body && body ? body.GameObject : other.GameObject;
        if (target.GetComponent<Teleportable>() == null)
            return;
        Vector3 offset = Transform.Position - target.Transform.Position;
        target.Transform.Position = offset + _point.Position;
    }
}
