using System.Numerics;
using Brastil;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Tasks;
using Engine.Time;
using PhysicsQueries = Engine.Physics.Physics;

namespace Kestova;

/// <summary>
/// Keeps a trash item asleep (kinematic, not physical) to save physics work. Touching it wakes it and the items
/// stacked above it, so a heap settles; each goes back to sleep once it has come to rest, or a while after it
/// slowed down.
/// </summary>
public sealed class TrashInteractPhysicsSwitch : Behaviour, IInteractionListener
{
    private const int ColumnSpheres = 10;

    // One wake-up column's buffers, shared: waking never starts another column.
    private static readonly Collider[] _columnColliders = new Collider[TrashAreaPickUp.MaxColliders];
    private static readonly HashSet<TrashInteractPhysicsSwitch> _columnSwitches = new(ReferenceEqualityComparer.Instance);

    [SerializeField] private Rigidbody? _rigidbody;
    [SerializeField] private Interactable? _interactable;
    [SerializeField] private WorldItem? _worldItem;
    [SerializeField] private float _maxAccelerationToDisable = 0.1f;
    [SerializeField] private float _activePhysicsRadius = 1f;
    [SerializeField] private float _timeOut = 2f;
    [SerializeField] private float _timeOutVelocityResetBorder = 1f;
    private CancellationTokenSource? _runs;

    /// <summary>Set by the world-item loader on a restored item, so that it starts asleep where it was saved.</summary>
    public bool DisablePhysicsOnStart;

    public delegate void EnabledHandler(TrashInteractPhysicsSwitch physicsSwitch);

    /// <summary>Raised whenever an item wakes.</summary>
    public static new event EnabledHandler? Enabled;

    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>Wakes this item alone until it rests again.</summary>
    public void EnablePhysicsOnSomeTime() => WakeUp().Forget();

    public void EnablePhysics()
    {
        if (_rigidbody != null)
            _rigidbody.IsKinematic = false;
        if (Application.IsPlaying && _worldItem != null)
            _worldItem.IsPhysical = true;
    }

    /// <summary>Makes the body kinematic and puts it to sleep, so it costs the simulation nothing.</summary>
    public void DisablePhysics()
    {
        if (_rigidbody != null)
        {
            _rigidbody.IsKinematic = true;
            _rigidbody.Sleep();
        }
        if (Application.IsPlaying && _worldItem != null)
            _worldItem.IsPhysical = false;
    }

    protected override void Awake()
    {
        if (_rigidbody == null)
            _rigidbody = GetComponent<Rigidbody>();
        if (_interactable == null)
            _interactable = GetComponent<Interactable>();
        if (_worldItem == null)
            _worldItem = GetComponent<WorldItem>();
    }

    protected override void OnEnable()
    {
        if (_interactable != null)
            _interactable.AddListener(this);
    }

    protected override void OnDisable()
    {
        if (_interactable != null)
            _interactable.RemoveListener(this);
    }

    protected override void Start()
    {
        if (DisablePhysicsOnStart)
            DisablePhysics();
        else
            EnablePhysicsOnSomeTime();
    }

    protected override void OnDestroy()
    {
        _runs?.Cancel();
        _runs?.Dispose();
        _runs = null;
    }

    void IInteractionListener.OnInteracted(object? interactor, InteractType interactType) => OnInteracted(interactor, interactType);

    // Picked items (their world item already empty) are left alone: they are on their way into the bag.
    private void OnInteracted(object? interactor, InteractType interactType)
    {
        if (HoldsItem)
            EnablePhysicsOnSomeTime();
        WakeColumn(Transform.Position);
    }

    private bool HoldsItem => _worldItem == null || _worldItem.HoldsItem;

    private void WakeColumn(Vector3 bottom)
    {
        try
        {
            for (int i = 0; i < ColumnSpheres; i++)
            {
                Vector3 center = bottom + Vector3.UnitY * (i * _activePhysicsRadius);
                int found = PhysicsQueries.OverlapSphereNonAlloc(center, _activePhysicsRadius, _columnColliders);
                for (int c = 0; c < found; c++)
                {
                    if (_columnColliders[c].GetComponent<TrashInteractPhysicsSwitch>() is { } other && other != this && other.HoldsItem)
                        _columnSwitches.Add(other);
                }
                Array.Clear(_columnColliders, 0, found);
            }
            foreach (TrashInteractPhysicsSwitch other in _columnSwitches)
                other.EnablePhysicsOnSomeTime();
        }
        finally
        {
            _columnSwitches.Clear();
        }
    }

    // Each run is independent: the first run that finds the item at rest, or out of time, puts it to sleep.
    // Started and not awaited, so the run reports its own failures.
    private async Task WakeUp()
    {
        _runs ??= new CancellationTokenSource();
        CancellationToken token = _runs.Token;
        float timer = _timeOut;
        EnablePhysics();
        Enabled?.Invoke(this);
        try
        {
            await Awaitable.Delay(1f, token);
            while (Speed > _maxAccelerationToDisable && timer > 0f)
            {
                await Awaitable.NextFixedStep(token);
                timer -= GameTime.FixedDeltaTime;
                if (Speed > _timeOutVelocityResetBorder)
                    timer = _timeOut;
            }
            DisablePhysics();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    private float Speed => _rigidbody != null ? _rigidbody.LinearVelocity.Length() : 0f;
}
