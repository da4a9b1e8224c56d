/*
 * Assembles the playable scene in one pass: Build lays out the town, places the spawn point,
 * piles, collector, shops and other sites, and hands much of what they return to a single Level.
 * The order follows the data. The town's layout supplies poses and pile spots, the locked zones
 * supply both piles and shop entries, and the Level has its references set before the tutorials
 * and the bootstrap receive it. A missing window template stops the build with an exception.
 */
using System.Numerics;
using Content.Cards;
using Content.Offers;
using Content.Carrying;
using Content.Selling;
using Content.Soda;
using Content.Trash;
using Content.Tutorials;
using Content.UI;
using Content.World;
using Content.Zones;
using Engine.Assets;
using Engine.Objects;
using Engine.Scenes;
using Kestova;

namespace Content.Scenes;

/// <summary>The gameplay scene: the town, the player's spawn point, the level and the gameplay bootstrap.</summary>
public static class GameplayScene
{
    /// <summary>
    /// The smallest street pile: BuildTrashPiles adds 0, 4 or 8 to it by the spot's index.
    /// </summary>
    private const int StreetPileSize = 12;
    private static readonly Vector2 SellZoneFootprint = new(2.5f, 2.5f);

    // On the square's west side between the bench and the collector, its screen facing the square.
    private static readonly WorldPose UpgradeStationPose = new(new Vector3(-17.6f, TownGround.PavementHeight, -9.8f), Rotations.Euler(0f, 90f, 0f));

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

        Level level = new GameObject("Level").AddComponent<Level>();
        // Built ahead of the level's references, because the same areas give both the piles and
        // the shop's zones.
        IReadOnlyList<LockedZoneArea> zones = LockedZones.Build();
        level.SetReferences(BuildTrashPiles(town, zones), BuildCollector(town), debugZone: DebugZone.Build(), fence: town.Fence);
        level.SetShopReferences([.. zones.Select(area => area.Zone)], SodaMachines.Build());
        RadioStand.Build(town.RadioPose);
        Portal.Build();
        (GridInventoryWithFilter storage, InventoryItemsSeller seller) = CarryingSite.Build();
        level.SetBigItemsStorage(storage, seller);
        level.SetUpgradesPC(UpgradeStation.Build(UpgradeStationPose));
        CardSite.Build();
        CurrencyAirplane.Build();
        // The two vectors are opposite corners of a square centred on the origin, reaching
        // TownGround.Half each way.
        FirstSessionTutorials.Build(new Vector2(-TownGround.Half), new Vector2(TownGround.Half), Template<RateUsWindow>(WindowTemplates.RateUs), level);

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

    // The default pile first, then one pile of each zone in the zones' order, then the rest.
    private static TrashPile[] BuildTrashPiles(TownLayout town, IReadOnlyList<LockedZoneArea> zones)
    {
        // Needs at least one spot: with an empty list the index throws.
        var piles = new List<TrashPile> { TrashPiles.BuildDefault(null, town.TrashPileSpots[0]) };
        piles.AddRange(zones.Select(area => area.MainPile));
        // Spot 0 already went to the default pile, so the loop starts at 1. Sizes cycle with the
        // index: 16, 20, 12, then 16 again at spot 4. Reordering the spots therefore changes each
        // one's size and seed.
        for (int i = 1; i < town.TrashPileSpots.Count; i++)
            piles.Add(TrashPiles.Build(null, town.TrashPileSpots[i], StreetPileSize + i % 3 * 4, seed: i, name: "Trash pile " + i));
        piles.AddRange(zones.SelectMany(area => area.OtherPiles));
        return [.. piles];
    }

    private static Collector BuildCollector(TownLayout town)
    {
        WorldPose pose = town.CollectorPose;
        // X comes before Z because yaw is measured from +Z, the way an unturned station faces: a
        // forward of (0, 0, 1) gives 0 degrees and (1, 0, 0) gives 90.
        float yaw = MathF.Atan2(pose.Forward.X, pose.Forward.Z) * 180f / MathF.PI;
        Collector collector = CollectorStation.Build(pose.Position, yaw);
        // Turned as the station is, so that the zone's sign faces the square too.
        SellZone.Build(collector, town.SellZoneSpot, SellZoneFootprint, yaw);
        return collector;
    }

    private static T Template<T>(string name) where T : EngineObject =>
        Resources.Load<T>(name) ?? throw new InvalidOperationException($"The window template '{name}' is missing.");
}
