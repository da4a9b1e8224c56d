using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using G = Content.World.TownGround;

namespace Content.World;

/// <summary>
/// The town the game is played in: a fenced block of about 60 by 60 metres with two crossing streets, pavements,
/// a tiled square with a fountain where play starts, houses, a parking yard, back yards, street furniture, trees
/// and parked cars. Everything is static and drawn with shared meshes and one material.
/// </summary>
/// <remarks>
/// The square lies south-west of the crossroads; the player starts on it facing north up to the main street,
/// with the collector's place at the square's west side ahead on the left. Trash spots lie on the square, on the
/// pavements and street corners, in the parking yard and in the back yards.
/// </remarks>
public static class TownBlock
{
    private const float Pave = G.PavementHeight;

    private static readonly House[] Houses =
    [
        new("Bakery", new(-25f, -5f), 90f, 10f, 9f, 2, Color.FromHex("#E8B07A"), RoofKind.Hip, TownColors.RoofTiles, Color.FromHex("#C8553D"), Shop: true),
        new("Blue House", new(-25f, -17.5f), 90f, 9f, 9f, 3, Color.FromHex("#8FB3CF"), RoofKind.Flat, TownColors.FlatRoof, Color.FromHex("#E8B84A")),
        new("Corner Shop", new(-10f, -25.5f), 0f, 12f, 8f, 2, Color.FromHex("#D9735B"), RoofKind.Gable, TownColors.RoofBrown, Color.FromHex("#3D6FA8"), Shop: true),
        new("Cream House", new(2f, -25.5f), 0f, 9f, 8f, 3, Color.FromHex("#F2D8A7"), RoofKind.Flat, TownColors.FlatRoof, Color.FromHex("#5E8C6A")),
        new("Sage House", new(24.5f, -20.5f), 270f, 12f, 10f, 2, Color.FromHex("#9CC0A5"), RoofKind.Gable, TownColors.RoofTiles, Color.FromHex("#C8553D")),
        new("Pink House", new(-23f, 18f), 180f, 12f, 11f, 2, Color.FromHex("#E5C3C6"), RoofKind.Hip, TownColors.RoofSlate, Color.FromHex("#5E8C6A")),
        new("Market", new(-10f, 17.5f), 180f, 10f, 10f, 3, Color.FromHex("#E3B85B"), RoofKind.Flat, TownColors.FlatRoof, Color.FromHex("#3D6FA8"), Shop: true),
        new("Brick House", new(2.5f, 17f), 180f, 8f, 9f, 2, Color.FromHex("#E08E6D"), RoofKind.Gable, TownColors.RoofBrown, Color.FromHex("#E8B84A")),
        new("Hotel", new(23.5f, 19f), 180f, 11f, 11f, 3, Color.FromHex("#C9A27E"), RoofKind.Hip, TownColors.RoofTiles, Color.FromHex("#C8553D"), Shop: true),
    ];

    private static readonly Lazy<Mesh[]> HouseMeshes = new(() => Array.ConvertAll(Houses, house => house.BuildMesh()));

    // Lamp posts stand at the kerb with their heads over the road: x, z, yaw.
    private static readonly Vector3[] Lamps =
    [
        new(-24f, 2f, 0f), new(-12f, 2f, 0f), new(0f, 2f, 0f), new(20f, 2f, 0f), new(27f, 2f, 0f),
        new(-18f, 10f, 180f), new(-7f, 10f, 180f), new(4f, 10f, 180f), new(20f, 10f, 180f), new(27f, 10f, 180f),
        new(8f, -8f, 90f), new(8f, -20f, 90f), new(8f, 20f, 90f),
        new(16f, -6f, 270f), new(16f, -26f, 270f), new(16f, 16f, 270f), new(16f, 27f, 270f),
    ];

    private static readonly Vector3[] Benches =
    [
        new(3.8f, -5f, 270f), new(0f, -8.7f, 0f), new(-12f, -18.8f, 0f), new(-18.2f, -13f, 90f), new(-6.5f, 12.1f, 180f), new(-10f, 27.5f, 180f),
    ];

    private static readonly Vector2[] Bins =
    [
        new(1.4f, -8.7f), new(-10.6f, -18.8f), new(-4.7f, 12.1f), new(7.6f, -3f), new(28.8f, -1.2f), new(28.8f, -2f), new(-21.5f, -27f),
    ];

    private static readonly Vector2[] Planters = [new(-8f, -19f), new(-2f, -19f), new(-19.5f, -8.2f), new(-19.5f, -1.8f)];

    // Trees: x, z, scale; a negative scale marks a pine.
    private static readonly Vector3[] Trees =
    [
        new(-17.5f, -18.5f, 1f), new(4f, -18.5f, 1.1f), new(4f, -2.2f, 0.9f),
        new(-26f, 10.8f, 0.9f), new(-3.2f, 11f, 0.85f), new(27f, 11f, 0.9f),
        new(-20f, 27f, 1.2f), new(-8f, 26.2f, 1f), new(5f, 27.5f, -1.1f), new(-27f, 27.5f, -1.2f),
        new(20f, 27f, 1.1f), new(27f, 27.5f, -1f), new(-27.5f, -27.5f, -1.1f), new(-19f, -27f, 1f), new(25f, -28.3f, -0.9f),
        new(-36f, -12f, -1.4f), new(-38f, 8f, 1.3f), new(-35f, 22f, -1.2f), new(36f, -22f, 1.3f), new(38f, 2f, -1.3f),
        new(35f, 18f, 1.2f), new(-14f, -37f, -1.3f), new(6f, -38f, 1.4f), new(22f, -36f, -1.2f), new(-22f, 37f, 1.3f),
        new(2f, 36f, -1.4f), new(26f, 38f, 1.2f), new(-36f, -34f, -1.3f), new(37f, 37f, -1.2f), new(-42f, -22f, 1.4f),
    ];

    // Parked cars: x, z, yaw.
    private static readonly Vector3[] Cars =
    [
        new(-20f, 8.4f, 90f), new(-2f, 8.4f, 90f), new(23f, 3.6f, 270f), new(14.4f, -20f, 0f), new(21f, -10.2f, 270f), new(21f, -5f, 270f),
    ];

    private static readonly Vector3 Spawn = new(-6f, Pave, -12f);

    private static readonly Vector3[] TrashSpots =
    [
        new(-6f, Pave, -5.5f),
        new(-1.5f, Pave, 1.2f),
        new(7f, Pave, -1f),
        new(17f, Pave, -14f),
        new(27f, Pave, -2.5f),
        new(-14f, Pave, 11f),
        new(17.5f, Pave, 11.2f),
        new(-24f, Pave, -26f),
        new(-3f, Pave, 26f),
    ];

    /// <summary>Builds the town under <paramref name="parent"/> (or as a root object of the scene being built).</summary>
    /// <returns>The places the gameplay scene puts the player, the trash, the collector and the sell zone at.</returns>
    public static TownLayout Build(Transform? parent = null)
    {
        var town = new GameObject("Town", parent);
        var site = new TownSite(town.Transform);
        GameObject fence = G.Build(site);
        TownFields.Build(site);
        BuildHouses(site);
        BuildFurniture(site);
        BuildTrees(site);
        BuildCars(site);
        BuildSurroundings(site);

        return new TownLayout(
            new WorldPose(Spawn, Quaternion.Identity),
            Array.AsReadOnly(TrashSpots),
            new WorldPose(new Vector3(-14f, Pave, -2f), Rotations.Euler(0f, 135f, 0f)),
            new Vector3(-15f, Pave, -8f),
            new WorldPose(new Vector3(-1.55f, Pave, -8.7f), Rotations.Euler(0f, 235f, 0f)),
            Bounds.FromMinMax(new Vector3(-G.Half, 0f, -G.Half), new Vector3(G.Half, 12f, G.Half)),
            fence);
    }

    /// <summary>Sets a warm, late-morning daylight: a low sun from the south-east, a soft blue sky.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="lighting"/> is null.</exception>
    public static void ApplyDaylight(SceneLighting lighting)
    {
        ArgumentNullException.ThrowIfNull(lighting);
        lighting.LightDirection = new Vector3(-0.5f, -1f, 0.45f);
        lighting.LightColor = new Color(0.64f, 0.58f, 0.46f);
        lighting.AmbientColor = new Color(0.6f, 0.58f, 0.6f);
        lighting.BackgroundColor = Color.FromHex("#A4CBE6");
    }

    private static void BuildHouses(TownSite site)
    {
        Mesh[] meshes = HouseMeshes.Value;
        for (int i = 0; i < Houses.Length; i++)
        {
            House house = Houses[i];
            GameObject placed = site.Place(house.Name, meshes[i], new Vector3(house.Center.X, 0f, house.Center.Y), house.Yaw);
            TownSite.Solid(placed, new Vector3(-house.Width / 2f, 0f, -house.Depth / 2f), new Vector3(house.Width / 2f, house.Height, house.Depth / 2f));
        }
    }

    private static void BuildFurniture(TownSite site)
    {
        foreach (Vector3 lamp in Lamps)
            TownSite.Solid(site.Place("Lamp Post", TownProps.Lamp, new Vector3(lamp.X, Pave, lamp.Y), lamp.Z), new Vector3(-0.15f, 0f, -0.15f), new Vector3(0.15f, 4.4f, 0.15f));
        foreach (Vector3 bench in Benches)
            TownSite.Solid(site.Place("Bench", TownProps.Bench, new Vector3(bench.X, Pave, bench.Y), bench.Z), new Vector3(-0.95f, 0f, -0.3f), new Vector3(0.95f, 0.95f, 0.3f));
        foreach (Vector2 bin in Bins)
            TownSite.Solid(site.Place("Bin", TownProps.Bin, new Vector3(bin.X, Pave, bin.Y)), new Vector3(-0.3f, 0f, -0.3f), new Vector3(0.3f, 0.95f, 0.3f));
        foreach (Vector2 planter in Planters)
            TownSite.Solid(site.Place("Planter", TownProps.Planter, new Vector3(planter.X, Pave, planter.Y)), new Vector3(-0.7f, 0f, -0.7f), new Vector3(0.7f, 0.9f, 0.7f));
        TownSite.Solid(site.Place("Fountain", TownProps.Fountain, new Vector3(0f, Pave, -5f)), new Vector3(-1.8f, 0f, -1.8f), new Vector3(1.8f, 1f, 1.8f));

        // The streets end at the fence; barriers say so.
        foreach (Vector3 end in (ReadOnlySpan<Vector3>)[new(-G.Half + 1f, G.MainStreetZ, 90f), new(G.Half - 1f, G.MainStreetZ, 90f), new(G.CrossStreetX, -G.Half + 1f, 0f), new(G.CrossStreetX, G.Half - 1f, 0f)])
        {
            // A street that leads to a gate is closed by the gate's own barrier.
            if (TownGates.Blocks(new Vector3(end.X, 0f, end.Y)))
                continue;
            TownSite.Solid(site.Place("Road Barrier", TownProps.Barrier, new Vector3(end.X, 0f, end.Y), end.Z), new Vector3(-3.2f, 0f, -0.15f), new Vector3(3.2f, 1.1f, 0.15f));
        }
    }

    private static void BuildTrees(TownSite site)
    {
        foreach (Vector3 tree in Trees)
        {
            bool pine = tree.Z < 0f;
            float scale = MathF.Abs(tree.Z);
            bool inside = (MathF.Abs(tree.X) < G.Half && MathF.Abs(tree.Y) < G.Half) || TownGates.InAnyArea(tree.X, tree.Y);
            var foot = new Vector3(tree.X, G.SurfaceAt(tree.X, tree.Y), tree.Y);
            // Turned by position so equal trees do not all look the same way.
            GameObject placed = site.Place(pine ? "Pine" : "Tree", pine ? TownProps.Pine : TownProps.Tree, foot, tree.X * 37f + tree.Y * 11f, scale);
            if (inside)
                TownSite.Solid(placed, new Vector3(-0.2f, 0f, -0.2f), new Vector3(0.2f, 2.5f, 0.2f));
        }
    }

    // Hills on the horizon and clouds, so that the world does not end at the fence.
    private static void BuildSurroundings(TownSite site)
    {
        for (int i = 0; i < 9; i++)
        {
            float angle = i * MathF.Tau / 9f + 0.3f;
            float distance = 100f + (i % 3) * 10f;
            var foot = new Vector3(MathF.Sin(angle) * distance, -1f, MathF.Cos(angle) * distance);
            site.Place("Hill", TownProps.Hill, foot, angle * 180f / MathF.PI + 90f, 1.2f + (i % 4) * 0.2f);
        }
        for (int i = 0; i < 7; i++)
        {
            float angle = i * MathF.Tau / 7f + 1.1f;
            float distance = 160f + (i % 3) * 30f;
            var place = new Vector3(MathF.Sin(angle) * distance, 70f + (i % 4) * 10f, MathF.Cos(angle) * distance);
            site.Place("Cloud", TownProps.Cloud, place, i * 50f, 2.4f + (i % 3) * 0.5f, unlit: true);
        }
    }

    private static void BuildCars(TownSite site)
    {
        for (int i = 0; i < Cars.Length; i++)
        {
            Vector3 car = Cars[i];
            var foot = new Vector3(car.X, G.SurfaceAt(car.X, car.Y), car.Y);
            TownSite.Solid(site.Place("Parked Car", TownProps.Car(i), foot, car.Z), new Vector3(-0.9f, 0f, -2.1f), new Vector3(0.9f, 1.55f, 2.1f));
        }
    }
}
