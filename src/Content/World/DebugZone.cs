using System.Numerics;
using Content.Signs;
using Content.Trash;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Kestova;

namespace Content.World;

/// <summary>
/// The testers' corner of the square: a striped pad with a sign, switched off until the debug options show it,
/// and the point above it where their trash falls, which works with the pad shown or not.
/// </summary>
internal static class DebugZone
{
    private const float PadHalf = 3f;
    private const float TileSize = 1f;
    private const float SpawnHeight = 5f;

    // On the cross street east of the square, between its lamps and short of the parked car.
    private static readonly Vector2 Spot = new(11.5f, -12f);

    private static readonly Lazy<Mesh> PadMesh = new(BuildPad);

    /// <summary>Builds the zone, switched off, and the trash spawn point above it.</summary>
    /// <returns>The zone.</returns>
    public static GameObject Build()
    {
        var zone = new GameObject("Debug zone");
        zone.Transform.Position = new Vector3(Spot.X, TownGround.SurfaceAt(Spot.X, Spot.Y), Spot.Y);
        new TownSite(zone.Transform).Place("Pad", PadMesh.Value, Vector3.Zero);
        Engine.UI.Label line = WorldSign.Build(zone.Transform, new Vector3(0f, 2.2f, -PadHalf), new Vector2(2.8f, 0.8f), "Debug zone", Color.FromHex("#1E2530"), Color.FromHex("#F2C230"));
        line.GameObject.AddComponent<LocalizedCaption>().LocalizedText = new LocalizedString("Main", "Test trash falls here");
        zone.SetActive(false);

        var spawned = new GameObject("Spawned trash");
        var point = new GameObject("Trash spawn point");
        point.Transform.Position = zone.Transform.Position + new Vector3(0f, SpawnHeight, 0f);
        TrashCatalog catalog = TrashCatalog.Current;
        point.AddComponent<TashSpawnPoint>().SetReferences(catalog.Kinds.Select(kind => catalog.WorldItemTemplate(kind.ID)), spawned.Transform);
        return zone;
    }

    private static Mesh BuildPad()
    {
        var shape = new ShapeBuilder();
        Color yellow = Color.FromHex("#F2C230"), dark = Color.FromHex("#2B2F36");
        int tiles = (int)(2 * PadHalf / TileSize);
        for (int x = 0; x < tiles; x++)
        {
            for (int z = 0; z < tiles; z++)
            {
                var min = new Vector3(-PadHalf + x * TileSize, 0f, -PadHalf + z * TileSize);
                shape.Block(min, min + new Vector3(TileSize, 0.03f, TileSize), (x + z) % 2 == 0 ? yellow : dark);
            }
        }
        return shape.ToMesh("Debug zone pad");
    }
}
