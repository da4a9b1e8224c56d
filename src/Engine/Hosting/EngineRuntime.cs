using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Engine.Tasks;
using Engine.Time;

namespace Engine.Hosting;

/// <summary>
/// One running game: its objects, scenes, assets, clocks, waits and systems, and the frame loop that drives
/// them. Only one runtime is current at a time; the hosts (desktop and headless) create it and call
/// <see cref="Tick"/> once per frame.
/// </summary>
/// <remarks>
/// Frame order: frame start (input), fixed steps (fixed updates, physics, fixed-step waits), starts,
/// updates, task resumption (waits, posted continuations, routines, scene loads), late updates,
/// end-of-frame destruction, frame end. The host renders after <see cref="Tick"/> returns.
/// </remarks>
public sealed class EngineRuntime : IDisposable
{
    private const int MaxFixedStepsPerFrame = 8;

    private readonly List<EngineSystem> systems = [];
    // What the phases iterate: replaced, never changed, when a system is added, so a system created by a
    // hook of another system joins from the next phase on instead of shifting the one that runs.
    private EngineSystem[] phaseOrder = [];
    private readonly SynchronizationContext? previousContext;
    private readonly MainThreadContext context = new();
    private double fixedAccumulator;
    private bool disposed;

    /// <summary>
    /// Creates a runtime and makes it current on the calling thread, which becomes the main thread.
    /// <paramref name="seed"/> fixes <see cref="GameRandom"/>; without it every run draws differently.
    /// </summary>
    /// <exception cref="InvalidOperationException">Another runtime is still current.</exception>
    public EngineRuntime(IWallClock? wallClock = null, int? seed = null)
    {
        if (CurrentOrNull is not null)
            throw new InvalidOperationException("Another engine runtime is still running; dispose it first.");
        WallClock = wallClock ?? new SystemWallClock();
        Random = seed.HasValue ? new Random(seed.Value) : new Random();
        Objects = new ObjectScheduler(Time);
        Waits = new WaitScheduler(Time);
        Routines = new RoutineScheduler(Time);
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        Log.BindMainThread();
        CurrentOrNull = this;
    }

    /// <summary>The current runtime.</summary>
    /// <exception cref="InvalidOperationException">No runtime is running.</exception>
    public static EngineRuntime Current => CurrentOrNull ?? throw new InvalidOperationException("No engine runtime is running.");

    internal static EngineRuntime? CurrentOrNull { get; private set; }

    public FrameClock Time { get; } = new();

    public IWallClock WallClock { get; }

    /// <summary>The source behind <see cref="GameRandom"/>.</summary>
    public Random Random { get; }

    public SceneRegistry Scenes { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    public KeyedAssetRegistry KeyedAssets { get; } = new();

    public ApplicationSettings Settings { get; } = new();

    public bool IsRunning => !disposed;

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    /// <summary>True once something asked the application to quit; the host ends the run.</summary>
    public bool QuitRequested { get; private set; }

    internal ObjectScheduler Objects { get; }

    internal WaitScheduler Waits { get; }

    internal RoutineScheduler Routines { get; }

    internal event Action? Quitting;

    /// <summary>The system of type <typeparamref name="T"/>, created and registered on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (EngineSystem system in systems)
        {
            if (system is T found)
                return found;
        }
        return AddSystem(new T());
    }

    // Kept apart from GetSystem: a lambda capturing the new system would allocate on every lookup.
    private T AddSystem<T>(T created) where T : EngineSystem
    {
        int index = systems.FindIndex(s => s.Order > created.Order);
        systems.Insert(index < 0 ? systems.Count : index, created);
        phaseOrder = [.. systems];
        return created;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaSeconds"/> real seconds.</summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Time.BeginFrame(unscaledDeltaSeconds);
        Log.DeliverOffThreadMessages();
        ForEachSystem(static s => s.OnFrameStart());

        RunFixedSteps();

        Objects.RunStarts();
        Objects.RunUpdates();
        ForEachSystem(static s => s.OnUpdate());

        Waits.ResumeFrame();
        context.Drain();
        Routines.Tick();
        KeyedAssets.Tick();
        Scenes.Tick();
        Objects.RunStarts();

        Objects.RunLateUpdates();
        ForEachSystem(static s => s.OnLateUpdate());

        Objects.ProcessDestroyQueue();
        ForEachSystem(static s => s.OnFrameEnd());
    }

    /// <summary>Delivers an application pause or resume to every live behaviour.</summary>
    public void Pause(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        ForEachLiveBehaviour(b => b.InvokePause(paused));
    }

    /// <summary>Delivers a focus change to every live behaviour.</summary>
    public void Focus(bool focused)
    {
        if (IsFocused == focused)
            return;
        IsFocused = focused;
        ForEachLiveBehaviour(b => b.InvokeFocus(focused));
    }

    /// <summary>Delivers the quit hooks, then the <see cref="Application.Quitting"/> event.</summary>
    public void Quit()
    {
        ForEachLiveBehaviour(static b => b.InvokeQuit());
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    internal void RequestQuit() => QuitRequested = true;

    /// <summary>Unloads every scene, cancels pending waits and releases the current slot.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        try
        {
            Scenes.UnloadAll();
            Objects.ProcessDestroyQueue();
            Waits.CancelAll();
            context.Drain();
            ForEachSystem(static s => s.OnShutdown());
        }
        finally
        {
            disposed = true;
            CurrentOrNull = null;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        float step = Time.FixedDeltaTime;
        while (fixedAccumulator >= step - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            Time.FixedTime += step;
            Time.InFixedStep = true;
            try
            {
                Objects.RunStarts();
                Objects.RunFixedUpdates();
                ForEachSystem(static s => s.OnFixedStep());
                Waits.ResumeFixed();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        if (steps == MaxFixedStepsPerFrame)
            fixedAccumulator = Math.Min(fixedAccumulator, step);
    }

    private void ForEachSystem(Action<EngineSystem> phase)
    {
        EngineSystem[] order = phaseOrder;
        for (int i = 0; i < order.Length; i++)
        {
            try
            {
                phase(order[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static void ForEachLiveBehaviour(Action<Behaviour> hook)
    {
        foreach (Behaviour behaviour in EngineObject.FindObjectsByType<Behaviour>())
        {
            if (!behaviour.IsActiveAndEnabled)
                continue;
            try
            {
                hook(behaviour);
            }
            catch (Exception e)
            {
                Log.Exception(e, behaviour);
            }
        }
    }
}
