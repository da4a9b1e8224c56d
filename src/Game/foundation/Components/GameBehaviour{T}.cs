using Engine.Objects;

/// <summary>
/// A <see cref="GameBehaviour"/> with static registries of its type's instances: all woken, enabled and
/// disabled ones. A destroyed instance is in no registry. T is the deriving class itself.
/// </summary>
/// <remarks>
/// The static <see cref="Enabled"/> event hides the inherited enabled flag on subclasses; reach the flag
/// through a <see cref="Engine.Objects.Behaviour"/> reference there.
/// </remarks>
public abstract class GameBehaviour<T> : GameBehaviour where T : GameBehaviour<T>
{
    // Removal must not cost more with every live instance: ten thousand trash items are destroyed in one frame.
    // Each instance keeps its own tickets to the registries, so that none of them needs an index of thousands.
    private static readonly OrderedRegistry<T> _all = new(static instance => ref instance._allTicket);
    private static readonly OrderedRegistry<T> _allEnabledInstances = new(static instance => ref instance._enabledTicket);
    private static readonly OrderedRegistry<T> _allDisabledInstances = new(static instance => ref instance._disabledTicket);

    private int _allTicket;
    private int _enabledTicket;
    private int _disabledTicket;

    public delegate void SpawnedDelegate(T instance);

    public delegate void DespawnedDelegate(T instance);

    public static new event SpawnedDelegate? Enabled;

    public static event DespawnedDelegate? Disabled;

    public static event DespawnedDelegate? Destroyed;

    /// <summary>Every woken instance that is not destroyed, in waking order.</summary>
    public static IReadOnlyList<T> All => _all;

    /// <summary>The enabled instances, in enabling order.</summary>
    public static IReadOnlyList<T> AllEnabledInstances => _allEnabledInstances;

    /// <summary>The instances disabled since they were last enabled, in disabling order.</summary>
    public static IReadOnlyList<T> AllDisabledInstances => _allDisabledInstances;

    /// <summary>The first of <see cref="All"/>, or null when no instance has woken.</summary>
    public static T? AnyInstance => _all.First;

    protected override void Awake()
    {
        base.Awake();
        _all.Add((T)this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _allEnabledInstances.Add((T)this);
        _allDisabledInstances.Remove((T)this);
        Enabled?.Invoke((T)this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _allEnabledInstances.Remove((T)this);
        _allDisabledInstances.Add((T)this);
        Disabled?.Invoke((T)this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _all.Remove((T)this);
        _allDisabledInstances.Remove((T)this);
        Destroyed?.Invoke((T)this);
    }
}
