using System.Collections;
using Engine.Hosting;
using Engine.Platform;
using Engine.Tasks;

namespace Engine.Objects;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. Wake runs once, when the object first becomes
/// active in its hierarchy; enable and disable follow the enabled flag and the object's activity; start runs
/// once before the first update after the first enable; disable also runs before an enabled component is
/// destroyed. Only the per-frame hooks a type overrides are scheduled.
/// </summary>
public abstract class Behaviour : Component
{
    // One byte rather than a flag a field: a world holds one behaviour per component of each of thousands of items.
    private States states = States.Enabled;

    // Zero while the behaviour is in no per-frame hook's list, else one above its entry in its runtime's table of
    // places in those lists: most behaviours of a world have no per-frame hook, so they keep no places of their own.
    internal int HookSlotsTicket;

    [Flags]
    private enum States : byte
    {
        None = 0,
        Enabled = 1,
        Awoken = 2,
        Live = 4,
        Started = 8,
        StartQueued = 16,
        HasRoutines = 32,
    }

    internal bool Awoken
    {
        get => Has(States.Awoken);
        set => Set(States.Awoken, value);
    }

    internal bool Live
    {
        get => Has(States.Live);
        set => Set(States.Live, value);
    }

    internal bool Started
    {
        get => Has(States.Started);
        set => Set(States.Started, value);
    }

    internal bool StartQueued
    {
        get => Has(States.StartQueued);
        set => Set(States.StartQueued, value);
    }

    /// <summary>Set by its first routine that waits: switching off looks through the running routines only for an owner of some.</summary>
    internal bool HasRoutines
    {
        get => Has(States.HasRoutines);
        set => Set(States.HasRoutines, value);
    }

    /// <summary>Whether the behaviour runs; a disabled behaviour gets no per-frame hooks.</summary>
    public bool Enabled
    {
        get => Has(States.Enabled);
        set
        {
            if (Has(States.Enabled) == value)
                return;
            Set(States.Enabled, value);
            if (IsDestroyed)
                return;
            if (value)
                OnHierarchyActivated();
            else
                GoDormant();
        }
    }

    /// <summary>True while the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>True once the start hook has run.</summary>
    public bool HasStarted => Started;

    internal bool EnabledFlag
    {
        get => Has(States.Enabled);
        set => Set(States.Enabled, value);
    }

    /// <summary>Starts an iterator routine on this behaviour; it stops when the behaviour is disabled or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineRuntime.Current.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine this behaviour started; a finished or stopped routine is ignored.</summary>
    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => EngineRuntime.Current.Routines.StopAll(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeQuit() => OnApplicationQuit();

    internal void InvokePause(bool paused) => OnApplicationPause(paused);

    internal void InvokeFocus(bool focused) => OnApplicationFocus(focused);

    /// <summary>Wakes the behaviour and lets exceptions from the wake hook reach the caller.</summary>
    internal void WakeOrThrow()
    {
        if (Awoken)
            return;
        Awoken = true;
        try
        {
            Awake();
        }
        catch
        {
            Set(States.Enabled, false);
            throw;
        }
    }

    internal override void OnHierarchyActivated()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
            return;
        if (!Awoken)
        {
            try
            {
                WakeOrThrow();
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
                return;
            }
        }
        if (!Has(States.Enabled) || Live || !GameObject.ActiveInHierarchy)
            return;
        Live = true;
        EngineRuntime.Current.Objects.Schedule(this);
        try
        {
            OnEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    internal override void OnHierarchyDeactivated() => GoDormant();

    private void GoDormant()
    {
        if (!Live)
            return;
        Live = false;
        EngineRuntime runtime = EngineRuntime.Current;
        runtime.Objects.Unschedule(this);
        if (HasRoutines)
            runtime.Routines.StopAll(this);
        try
        {
            OnDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    internal override void OnOwnerDestroyed()
    {
        GoDormant();
        if (Awoken)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
        base.OnOwnerDestroyed();
    }

    internal void RunAwakeAndEnableOrThrow()
    {
        WakeOrThrow();
        OnHierarchyActivated();
    }

    private bool Has(States state) => (states & state) != 0;

    private void Set(States state, bool value) => states = value ? states | state : states & ~state;
}
