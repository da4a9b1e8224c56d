using System.Numerics;
using Brastil;
using Engine.Objects;
using Kestova;

namespace Content.Trash;

/// <summary>
/// Builds trash piles for the scene builder: a <see cref="TrashPile"/> whose children are trash items of the
/// catalog's kinds, heaped into a low mound that settles under physics and then sleeps.
/// </summary>
public static class TrashPiles
{
    /// <summary>The number of items in the default pile, the one a first start fills gradually.</summary>
    public const int DefaultPileCount = 40;

    // Room per item on the ground and the extra height at the mound's centre, in metres.
    private const float Spacing = 0.22f;
    private const float MoundHeight = 0.45f;
    private const float DropHeight = 0.12f;
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    /// <summary>
    /// A pile of <paramref name="count"/> items around <paramref name="localPosition"/> under
    /// <paramref name="parent"/> (the scene root when null), on a ground at that height. The same
    /// <paramref name="seed"/> gives the same kinds and placement.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="count"/> is negative.</exception>
    /// <exception cref="InvalidOperationException">The default content is not installed.</exception>
    public static TrashPile Build(Transform? parent, Vector3 localPosition, int count, int seed = 0, string name = "Trash Pile")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        TrashCatalog catalog = TrashCatalog.Current;
        IReadOnlyList<TrashKind> kinds = catalog.Kinds;
        var pileObject = new GameObject(name, parent);
        pileObject.Transform.LocalPosition = localPosition;
        var random = new Random(seed);
        float radius = Spacing * MathF.Sqrt(Math.Max(count, 1));
        for (int i = 0; i < count; i++)
        {
            TrashKind kind = kinds[random.Next(kinds.Count)];
            WorldItem template = catalog.WorldItemTemplate(kind.ID);
            WorldItem item = EngineObject.Instantiate(template, pileObject.Transform);
            item.GameObject.Name = kind.ID;
            item.Transform.LocalPosition = PlaceOf(i, radius, kind, random);
            item.Transform.LocalRotation = Rotations.Euler(random.Next(2) * 90f, random.NextSingle() * 360f, 0f);
        }
        // Added last: the pile counts its items when it is enabled.
        return pileObject.AddComponent<TrashPile>();
    }

    /// <summary>The level's first pile, of <see cref="DefaultPileCount"/> items.</summary>
    /// <inheritdoc cref="Build"/>
    public static TrashPile BuildDefault(Transform? parent, Vector3 localPosition) =>
        Build(parent, localPosition, DefaultPileCount, seed: 1, name: "Default Trash Pile");

    // A sunflower spiral keeps neighbours apart; the centre starts higher, so the heap slumps into a mound.
    private static Vector3 PlaceOf(int index, float radius, TrashKind kind, Random random)
    {
        float distance = Spacing * MathF.Sqrt(index + 0.5f);
        float angle = index * GoldenAngle;
        float rise = MoundHeight * Math.Max(0f, 1f - distance / radius) + DropHeight * random.NextSingle();
        float lift = MathF.Max(kind.Size.X, MathF.Max(kind.Size.Y, kind.Size.Z)) * 0.5f;
        return new Vector3(MathF.Cos(angle) * distance, lift + rise, MathF.Sin(angle) * distance);
    }
}
