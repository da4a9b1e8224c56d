using Engine.Objects;
using Engine.Platform;

namespace Engine.Scenes;

/// <summary>
/// The scenes of one runtime: builders registered by reference key, the active scene, the scene of objects
/// kept across loads, and pending asynchronous loads. A load replaces every loaded scene but the kept one.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, (string Name, Action<Scene> Build)> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> pending = [];
    private readonly Scene kept = new("", "KeepAcrossLoads") { IsLoaded = true };
    private Scene active = new("", "Untitled") { IsLoaded = true };
    private Scene? building;
    private bool startupHooksRan;

    /// <summary>The scene that receives objects created without a parent: the one being built, else the active one.</summary>
    public Scene CreationScene => building ?? active;

    public Scene ActiveScene => active;

    /// <summary>The scene holding the objects kept across loads.</summary>
    public Scene KeptScene => kept;

    /// <summary>Raised after a scene has been built and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    public BackgroundLoadingPriority BackgroundPriority { get; set; } = BackgroundLoadingPriority.Normal;

    /// <summary>Registers the builder of a scene under a reference key; registering a key again replaces it.</summary>
    public void Register(string key, string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[key] = (name, build);
    }

    public bool IsRegistered(string key) => builders.ContainsKey(key);

    /// <summary>
    /// Builds and activates the scene of <paramref name="key"/> inside the call. The first load of a run
    /// first runs the <see cref="Hosting.BeforeFirstSceneLoadAttribute"/> hooks.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No scene is registered under the key.</exception>
    public Scene Load(string key)
    {
        var (name, build) = Find(key);
        RunStartupHooksOnce();
        return BuildAndActivate(key, name, build);
    }

    /// <summary>
    /// Starts loading the scene of <paramref name="key"/> over the next frames; the first load of a run
    /// first runs the <see cref="Hosting.BeforeFirstSceneLoadAttribute"/> hooks.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No scene is registered under the key.</exception>
    public SceneLoadOperation LoadAsync(string key, int priority = 0)
    {
        Find(key);
        RunStartupHooksOnce();
        var operation = new SceneLoadOperation(key, priority) { FramesLeft = FramesFor(BackgroundPriority) };
        pending.Add(operation);
        return operation;
    }

    /// <summary>Moves the root of <paramref name="target"/>'s hierarchy to the scene kept across loads.</summary>
    public void KeepAcrossLoads(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        GameObject root = target.Transform.Root.GameObject;
        if (root.Scene == kept || root.IsTemplate)
            return;
        root.DetachFromSceneRoots();
        root.AttachToSceneRoots(kept);
        // An object made while a scene is built waits for that scene; the kept scene is already loaded.
        root.RefreshActivation();
    }

    internal void Tick()
    {
        if (pending.Count == 0)
            return;
        SceneLoadOperation next = pending[0];
        foreach (SceneLoadOperation operation in pending)
        {
            if (operation.Priority > next.Priority)
                next = operation;
        }
        int total = FramesFor(BackgroundPriority);
        next.FramesLeft = Math.Min(next.FramesLeft, total) - 1;
        next.Progress = 0.9f * (1f - Math.Max(next.FramesLeft, 0) / (float)total);
        if (next.FramesLeft > 0)
            return;
        pending.Remove(next);
        try
        {
            var (name, build) = Find(next.Key);
            next.Complete(BuildAndActivate(next.Key, name, build));
        }
        catch (Exception e)
        {
            Log.Exception(e);
            next.Fail(e);
        }
    }

    internal void CollectComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        active.CollectComponents(results, includeInactive);
        kept.CollectComponents(results, includeInactive);
    }

    internal void UnloadAll()
    {
        active.Unload();
        kept.Unload();
    }

    private Scene BuildAndActivate(string key, string name, Action<Scene> build)
    {
        var scene = new Scene(key, name);
        building = scene;
        try
        {
            build(scene);
        }
        catch
        {
            scene.Unload();
            throw;
        }
        finally
        {
            building = null;
        }
        active.Unload();
        active = scene;
        scene.Activate();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    // The start-up hooks live in the scenes' assemblies and those they build on.
    private void RunStartupHooksOnce()
    {
        if (startupHooksRan)
            return;
        startupHooksRan = true;
        var roots = new List<System.Reflection.Assembly>();
        foreach (var (_, build) in builders.Values)
            roots.Add(build.Method.Module.Assembly);
        Hosting.StartupHooks.Run(roots);
    }

    private (string Name, Action<Scene> Build) Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return builders.TryGetValue(key, out var entry) ? entry : throw new KeyNotFoundException($"No scene is registered under the key \"{key}\".");
    }

    private static int FramesFor(BackgroundLoadingPriority priority) => priority switch
    {
        BackgroundLoadingPriority.High => 1,
        BackgroundLoadingPriority.Normal => 2,
        BackgroundLoadingPriority.BelowNormal => 4,
        _ => 8,
    };
}
