using Content.UI;
using Engine.Assets;
using Engine.Objects;
using Engine.Scenes;
using Kestova;

namespace Content.Scenes;

/// <summary>The scene the game starts in: only the main bootstrap, which shows the loading screen and loads the gameplay scene.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Lighting.BackgroundColor = UiKit.Ink;
        var bootstrapObject = new GameObject("Main bootstrap");
        bootstrapObject.AddComponent<PlayerCharacterInputDisabler>();
        MainBootstrap bootstrap = bootstrapObject.AddComponent<MainBootstrap>();
        bootstrap.LoadScreenTemplate = Resources.Load<LoadScreen>(WindowTemplates.LoadScreen);
        bootstrap.BlackScreenTemplate = Resources.Load<LoadScreen>(WindowTemplates.BlackScreen);
        bootstrap.SceneReference = DefaultContent.GameplaySceneKey;
    }
}
