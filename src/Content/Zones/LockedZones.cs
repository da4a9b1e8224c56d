using System.Numerics;
using Brastil;
using Content.Selling;
using Content.Signs;
using Content.Trash;
using Content.UI;
using Content.World;
using Engine.Assets;
using Engine.Localization;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.Zones;

/// <summary>
/// The areas to buy beyond the town's gates. Each gate is a striped barrier with a price sign and a trigger
/// area in front of it (the locked object); behind it lies a fenced field whose trash piles (the unlocked
/// object, built switched off) appear when the zone is bought. The town builds the fences round the fields.
/// </summary>
public static class LockedZones
{
    /// <summary>The trigger areas' layer, which the focus ray skips.</summary>
    public const int TriggerLayer = 2;

    private const float GateHeight = 1.25f;
    private const float WallHeight = 3f;

    private static readonly ZoneSpec[] Specs =
    [
        new("7b1f2e64-3c59-4d0a-9e27-5a8c1d40b601", 150, [new(1f, -7f, 30, 11), new(4f, -14f, 22, 12)]),
        new("2d9a6c13-81f4-4b7e-a3c5-0e6f9b2d7c02", 400, [new(2f, -8f, 36, 21), new(-4f, -15f, 26, 22)]),
        new("c45e0b87-6a2d-4f19-8b3e-7d1a5c9f2e03", 900, [new(4f, -9f, 44, 31), new(-3f, -15f, 30, 32)]),
    ];

    /// <summary>Builds every zone at its gate, cheapest first.</summary>
    /// <exception cref="InvalidOperationException">The default content is not installed.</exception>
    public static IReadOnlyList<LockedZoneArea> Build()
    {
        var screen = Resources.Load<UnlockZoneScreen>(WindowTemplates.UnlockZone)
            ?? throw new InvalidOperationException("The unlock zone window is missing.");
        var areas = new LockedZoneArea[TownGates.All.Length];
        for (int i = 0; i < areas.Length; i++)
        {
            TownGate gate = TownGates.All[i];
            areas[i] = BuildZone(gate, Specs[i], screen);
        }
        return areas;
    }

    private static LockedZoneArea BuildZone(TownGate gate, ZoneSpec spec, UnlockZoneScreen screen)
    {
        var root = new GameObject("Locked Zone " + gate.Name);
        root.Transform.LocalPosition = gate.Centre;
        // Local +Z faces into the town, where the player comes from; the field lies towards -Z.
        root.Transform.LocalRotation = Rotations.Euler(0f, gate.OutwardYaw + 180f, 0f);
        root.AddComponent<ID>().Initialize(spec.Id);
        LockedZone zone = root.AddComponent<LockedZone>();
        zone.UnlockPrice = spec.Price;

        GameObject locked = BuildGate(root.Transform, zone, spec, screen);
        var unlocked = new GameObject("Field", root.Transform);
        // Off from the start, so that a later launch's world-item load leaves these items alone until bought.
        unlocked.SetActive(false);
        var piles = new List<TrashPile>();
        for (int p = 0; p < spec.Piles.Length; p++)
        {
            PileSpec pile = spec.Piles[p];
            piles.Add(TrashPiles.Build(unlocked.Transform, new Vector3(pile.Along, 0f, pile.Out), pile.Count, pile.Seed, $"Trash pile {gate.Name} {p + 1}"));
        }
        zone.LockedObject = locked;
        zone.UnlockedObject = unlocked;
        return new LockedZoneArea(zone, piles[0], piles.GetRange(1, piles.Count - 1));
    }

    private static GameObject BuildGate(Transform zoneRoot, LockedZone zone, ZoneSpec spec, UnlockZoneScreen screen)
    {
        var gate = new GameObject("Gate", zoneRoot);
        BoxCollider wall = gate.AddComponent<BoxCollider>();
        wall.Center = new Vector3(0f, WallHeight / 2f, 0f);
        wall.Size = new Vector3(TownGates.Width, WallHeight, 0.3f);

        var palette = new Palette();
        var model = new GameObject("Model", gate.Transform);
        float half = TownGates.Width / 2f;
        for (float x = -half; x <= half + 0.01f; x += 2.5f)
        {
            palette.Box(model.Transform, "Post", Color.FromHex("#5E6770"), new Vector3(x, GateHeight / 2f, 0f), new Vector3(0.12f, GateHeight, 0.12f));
            palette.Box(model.Transform, "Foot", Color.FromHex("#5E6770"), new Vector3(x, 0.03f, 0f), new Vector3(0.22f, 0.06f, 0.7f));
        }
        int stripe = 0;
        for (float x = -half + 0.3125f; x < half; x += 0.625f, stripe++)
        {
            Color upper = stripe % 2 == 0 ? Color.FromHex("#C8553D") : Color.FromHex("#F4F1DE");
            Color lower = stripe % 2 == 0 ? Color.FromHex("#F4F1DE") : Color.FromHex("#C8553D");
            palette.Box(model.Transform, "Rail", upper, new Vector3(x, 1.0f, 0.07f), new Vector3(0.625f, 0.28f, 0.04f));
            palette.Box(model.Transform, "Rail", lower, new Vector3(x, 0.5f, 0.07f), new Vector3(0.625f, 0.16f, 0.04f));
        }
        foreach (PileSpec pile in spec.Piles)
            BuildPreview(palette, model.Transform, new Vector3(pile.Along, 0f, pile.Out), pile.Seed);

        Label priceLine = WorldSign.Build(gate.Transform, new Vector3(0f, 1.95f, 0.12f), new Vector2(2.6f, 0.8f), "Locked area", Color.FromHex("#F7F9FC"), Color.FromHex("#1E2530"));
        LockedZoneProvider signZone = priceLine.GameObject.AddComponent<LockedZoneProvider>();
        signZone.Value = zone;
        UnlockPurchaseZonePrice signPrice = priceLine.GameObject.AddComponent<UnlockPurchaseZonePrice>();
        signPrice.LockedZoneProvider = signZone;
        signPrice.Format = new LocalizedString("Main", "Unlock price");

        var trigger = new GameObject("Unlock Trigger", gate.Transform) { Layer = TriggerLayer };
        BoxCollider area = trigger.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Center = new Vector3(0f, 1.5f, 3.5f);
        area.Size = new Vector3(TownGates.Width, 3f, 7f);
        UnlockZoneWindowOpener opener = trigger.AddComponent<UnlockZoneWindowOpener>();
        opener.UnlockZoneScreen = screen;
        opener.LinkedLockedZone = zone;
        opener.PileCollision = wall;
        return gate;
    }

    // A heap of loose boxes where a pile will be, seen over the barrier: a promise of the trash behind it.
    private static void BuildPreview(Palette palette, Transform parent, Vector3 centre, int seed)
    {
        var random = new Random(seed);
        string[] colours = ["#6EC6E8", "#3E8E4E", "#D64545", "#B07A45", "#F2F2EE", "#E8E4D8", "#A7ADB5"];
        for (int i = 0; i < 18; i++)
        {
            float angle = random.NextSingle() * MathF.Tau;
            float distance = MathF.Sqrt(random.NextSingle()) * 1.1f;
            var size = new Vector3(0.15f + random.NextSingle() * 0.25f, 0.1f + random.NextSingle() * 0.2f, 0.15f + random.NextSingle() * 0.25f);
            var at = centre + new Vector3(MathF.Cos(angle) * distance, size.Y / 2f + (1.1f - distance) * 0.25f, MathF.Sin(angle) * distance);
            palette.Box(parent, "Preview", Color.FromHex(colours[random.Next(colours.Length)]), at, size)
                .Transform.LocalRotation = Rotations.Euler(0f, random.NextSingle() * 180f, 0f);
        }
    }

    private sealed record ZoneSpec(string Id, long Price, PileSpec[] Piles);

    // A pile at (along, out) in the gate's frame, where out is negative beyond the gate.
    private sealed record PileSpec(float Along, float Out, int Count, int Seed);
}
