using Content;
using Engine.Hosting;

namespace App;

/// <summary>The start-up both hosts share: install the default world and load its start scene.</summary>
internal static class Startup
{
    public static void Boot(EngineRuntime runtime)
    {
        DefaultContent.Install(runtime);
        runtime.Scenes.Load(DefaultContent.StartSceneKey);
    }
}
