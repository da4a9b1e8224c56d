using System.Numerics;
using Content.UI;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Kestova;

namespace Content.Scenes;

/// <summary>The gameplay scene: the town, the player's spawn point, the level and the gameplay bootstrap.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Lighting.LightDirection = new Vector3(0.45f, -1f, 0.55f);
        scene.Lighting.BackgroundColor = Color.FromHex("#A7CDEB");
        var ground = new GameObject("Ground");
        MeshRenderer groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Mesh.Plane;
        groundRenderer.Material = new Material("Grass", Color.FromHex("#86A95E"));
        ground.Transform.LocalScale = new Vector3(5, 1, 5);
        var groundCollider = new GameObject("Ground collider");
        groundCollider.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        groundCollider.Transform.LocalScale = new Vector3(50, 1, 50);
        groundCollider.AddComponent<BoxCollider>();

        var spawnObject = new GameObject("Player spawn point");
        spawnObject.Transform.Position = new Vector3(0, 1, 0);
        PlayerSpawnPoint spawnPoint = spawnObject.AddComponent<PlayerSpawnPoint>();

        TrashPile defaultPile = new GameObject("Default trash pile").AddComponent<TrashPile>();
        Level level = new GameObject("Level").AddComponent<Level>();
        level.SetReferences([defaultPile], collector: null);

        var bootstrapObject = new GameObject("Gameplay bootstrap");
        bootstrapObject.AddComponent<PlayerCharacterInputDisabler>();
        bootstrapObject.AddComponent<GameplayBootstrap>().SetReferences(new GameplayBootstrapContext(
            Resources.Load<MainScreen>(WindowTemplates.MainScreen)!,
            Resources.Load<UIPointer>(WindowTemplates.UIPointer)!,
            Resources.Load<QuickMessage>(WindowTemplates.QuickMessage)!,
            spawnPoint,
            Resources.Load<LoadScreen>(WindowTemplates.LoadScreen)!,
            Resources.Load<LoadScreen>(WindowTemplates.BlackScreen)!,
            Resources.Load<LoadScreen>(WindowTemplates.GrayScreen)!,
            level));
    }
}
