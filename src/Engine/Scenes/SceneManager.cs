using Engine.Hosting;
using Engine.Objects;

namespace Engine.Scenes;

/// <summary>The running game's scenes: the active one, loading by reference key, and objects kept across loads.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => EngineRuntime.Current.Scenes.ActiveScene;

    /// <summary>Loads the scene registered under <paramref name="key"/> over the next frames, replacing the loaded scenes.</summary>
    /// <exception cref="KeyNotFoundException">No scene is registered under the key.</exception>
    public static SceneLoadOperation LoadSceneAsync(string key, int priority = 0) => EngineRuntime.Current.Scenes.LoadAsync(key, priority);

    /// <summary>Keeps the root of <paramref name="target"/>'s hierarchy alive across scene loads.</summary>
    public static void KeepAcrossLoads(GameObject target) => EngineRuntime.Current.Scenes.KeepAcrossLoads(target);

    /// <summary>How many frames asynchronous loads spread over.</summary>
    public static BackgroundLoadingPriority BackgroundLoadingPriority
    {
        get => EngineRuntime.Current.Scenes.BackgroundPriority;
        set => EngineRuntime.Current.Scenes.BackgroundPriority = value;
    }
}
