using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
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
    /// <paramref name="seed"/> gives the same kinds and placement. Each item's id comes from the pile's
    /// <paramref name="name"/> and its place in the pile, so the piles of one scene need distinct names.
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
            // The same id in every launch: the save knows the item by it, and so does the pile.
            item.GetComponent<ID>()!.Initialize(ItemId(name, i));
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

    private static string ItemId(string pileName, int index)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(pileName + "/" + index.ToString(CultureInfo.InvariantCulture)), hash);
        // A name-based GUID: version 8, RFC variant.
        hash[7] = (byte)((hash[7] & 0x0F) | 0x80);
        hash[8] = (byte)((hash[8] & 0x3F) | 0x80);
        return new Guid(hash[..16]).ToString("D");
    }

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
