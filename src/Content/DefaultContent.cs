using Content.Scenes;
using Engine.Hosting;

namespace Content;

/// <summary>The default world: registers its scenes and data with a runtime. Both hosts boot through it.</summary>
public static class DefaultContent
{
    /// <summary>The key of the scene the game starts in.</summary>
    public const string StartSceneKey = "Start";

    /// <summary>The key of the scene the start scene loads.</summary>
    public const string GameplaySceneKey = "Gameplay";

    /// <summary>
    /// Keeps the synthesised sounds in <paramref name="folder"/>, so that a later start reads them instead of
    /// making them again; call it before the first <see cref="Install"/> of the process.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="folder"/> is null or empty.</exception>
    public static void KeepSoundsIn(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Audio.DefaultAudio.CacheFolder = folder;
    }

    /// <summary>Registers the scenes and data of the default world with <paramref name="runtime"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="runtime"/> is null.</exception>
    public static void Install(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        DefaultData.Install(runtime);
        runtime.Scenes.Register(StartSceneKey, "Start", StartScene.Build);
        runtime.Scenes.Register(GameplaySceneKey, "Gameplay", GameplayScene.Build);
    }
}
