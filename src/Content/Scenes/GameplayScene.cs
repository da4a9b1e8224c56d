using System.Numerics;
using Content.UI;
using Content.World;
using Engine.Assets;
using Engine.Objects;
using Engine.Scenes;
using Kestova;

namespace Content.Scenes;

/// <summary>The gameplay scene: the town, the player's spawn point, the level and the gameplay bootstrap.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        TownBlock.ApplyDaylight(scene.Lighting);
        TownLayout town = TownBlock.Build();

        var spawnObject = new GameObject("Player spawn point");
        // Above the ground: the spawn stands the player on whatever lies below.
        spawnObject.Transform.Position = town.SpawnPose.Position + new Vector3(0, 1, 0);
        spawnObject.Transform.Rotation = town.SpawnPose.Rotation;
        PlayerSpawnPoint spawnPoint = spawnObject.AddComponent<PlayerSpawnPoint>();

        var defaultPile = new GameObject("Default trash pile");
        defaultPile.Transform.Position = town.TrashPileSpots[0];
        Level level = new GameObject("Level").AddComponent<Level>();
        level.SetReferences([defaultPile.AddComponent<TrashPile>()], collector: null);

        var bootstrapObject = new GameObject("Gameplay bootstrap");
        bootstrapObject.AddComponent<PlayerCharacterInputDisabler>();
        bootstrapObject.AddComponent<GameplayBootstrap>().SetReferences(new GameplayBootstrapContext(
            Template<MainScreen>(WindowTemplates.MainScreen),
            Template<UIPointer>(WindowTemplates.UIPointer),
            Template<QuickMessage>(WindowTemplates.QuickMessage),
            spawnPoint,
            Template<LoadScreen>(WindowTemplates.LoadScreen),
            Template<LoadScreen>(WindowTemplates.BlackScreen),
            Template<LoadScreen>(WindowTemplates.GrayScreen),
            level));
    }

    private static T Template<T>(string name) where T : EngineObject =>
        Resources.Load<T>(name) ?? throw new InvalidOperationException($"The window template '{name}' is missing.");
}
