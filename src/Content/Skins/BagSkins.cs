using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Records;
using Engine.Rendering;
using Kestova;

namespace Content.Skins;

/// <summary>
/// The bag skins of the default world: their looks, their models (registered by key, built at their first
/// load), the skin owner that dresses a bag in them, and the ad reward of the skin unlocked by views.
/// </summary>
internal static class BagSkins
{
    public const string ModelKeyPrefix = "Bag skin ";

    /// <summary>The sack's size at the model's scale of one; the knot sits on top.</summary>
    public static readonly Vector3 SackSize = new(0.5f, 0.6f, 0.5f);

    private static readonly Vector3 KnotPosition = new(0f, 0.31f, 0f);
    private static readonly Vector3 KnotSize = new(0.15f, 0.05f, 0.15f);

    public static IReadOnlyList<BagSkinLook> Looks { get; } =
    [
        new(SkinID.Default, "Plain bag", Color.FromHex("#2F3B33"), Color.FromHex("#2F3B33"), Color.FromHex("#2F3B33"), BagTrim.None),
        new(SkinID.KhakiBag, "Khaki bag", Color.FromHex("#B3A067"), Color.FromHex("#7A6A3A"), Color.FromHex("#5C4A2A"), BagTrim.Strap, GemPrice: 10),
        new(SkinID.StarBag, "Star bag", Color.FromHex("#27408B"), Color.FromHex("#F2C94C"), Color.FromHex("#F2C94C"), BagTrim.Stars, GemPrice: 25),
        new(SkinID.PresentTrashBag, "Present bag", Color.FromHex("#D23A3A"), Color.FromHex("#F4D35E"), Color.FromHex("#F4D35E"), BagTrim.Ribbons, GemPrice: 40),
        // The save counts the views of one reward only, so one skin is unlocked by ads.
        new(SkinID.GoldenBag, "Golden bag", Color.FromHex("#E8B84A"), Color.FromHex("#B8860B"), Color.FromHex("#FFF6D5"), BagTrim.Sparkles, RequiredAdsViews: 3),
    ];

    public static string ModelKey(SkinID id) => ModelKeyPrefix + id;

    /// <summary>Registers each skin's model under its key; a model is built once per runtime, at its first load.</summary>
    public static void Install(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (BagSkinLook look in Looks)
        {
            if (look.Id == SkinID.Default)
                continue;
            var model = new Lazy<GameObject>(() => Model(look, GameObject.CreateTemplate(ModelKey(look.Id))));
            runtime.KeyedAssets.Register(ModelKey(look.Id), () => model.Value);
        }
    }

    /// <summary>
    /// Puts the plain bag under <paramref name="skinRoot"/> at <paramref name="scale"/> and a skin owner beside
    /// <paramref name="provider"/> that swaps it for the skin the provider names.
    /// </summary>
    public static SkinOwner Dress(GameObject skinRoot, SkinProvider provider, float scale)
    {
        var plain = new GameObject("Plain bag", skinRoot.Transform);
        plain.Transform.LocalScale = new Vector3(scale);
        Model(Looks[0], plain);
        SkinOwner owner = skinRoot.AddComponent<SkinOwner>();
        owner.SkinProvider = provider;
        owner.SkinObjectID = SkinObjectID.TrashBag;
        owner.DefaultSkin = plain;
        var skins = new SerializableDictionary<SkinID, AssetReference<GameObject>>();
        foreach (BagSkinLook look in Looks)
        {
            if (look.Id != SkinID.Default)
                skins.Add(look.Id, new AssetReference<GameObject>(ModelKey(look.Id)));
        }
        owner.Skins = skins;
        return owner;
    }

    /// <summary>The ad reward of a skin unlocked by views, selecting it for the trash bag once unlocked.</summary>
    /// <exception cref="ArgumentException"><paramref name="look"/> is not unlocked by views.</exception>
    public static AdsSkinReward Reward(BagSkinLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (look.RequiredAdsViews <= 0)
            throw new ArgumentException($"{look.Id} is not unlocked by rewarded views.", nameof(look));
        return new AdsSkinReward { Name = look.NameKey + " reward", SkinID = look.Id, SkinObjectID = SkinObjectID.TrashBag, RequiredAdsViews = look.RequiredAdsViews };
    }

    private static GameObject Model(BagSkinLook look, GameObject root)
    {
        var sack = new Material(look.NameKey + " sack", look.Sack);
        var knot = new Material(look.NameKey + " knot", look.Knot);
        var trim = new Material(look.NameKey + " trim", look.Trim);
        Part(root.Transform, "Sack", Mesh.Sphere, sack, Vector3.Zero, Quaternion.Identity, SackSize);
        Part(root.Transform, "Knot", Mesh.Cylinder, knot, KnotPosition, Quaternion.Identity, KnotSize);
        switch (look.Kind)
        {
            case BagTrim.Strap:
                Part(root.Transform, "Strap", Mesh.Cylinder, trim, new Vector3(0f, 0.06f, 0f), Quaternion.Identity, new Vector3(0.515f, 0.035f, 0.515f));
                Part(root.Transform, "Cord", Mesh.Cylinder, trim, new Vector3(0f, 0.28f, 0f), Quaternion.Identity, new Vector3(0.16f, 0.02f, 0.16f));
                break;
            case BagTrim.Stars:
                foreach (float heading in (ReadOnlySpan<float>)[0f, 72f, 144f, 216f, 288f])
                    Star(root.Transform, trim, heading, heading % 144f == 0f ? 0.06f : -0.08f);
                break;
            case BagTrim.Ribbons:
                // Two bands over the top, crossing under a bow.
                Part(root.Transform, "Ribbon across", Mesh.Cylinder, trim, Vector3.Zero, Rotations.Euler(0f, 0f, 90f), new Vector3(0.62f, 0.03f, 0.52f));
                Part(root.Transform, "Ribbon along", Mesh.Cylinder, trim, Vector3.Zero, Rotations.Euler(90f, 0f, 0f), new Vector3(0.52f, 0.03f, 0.62f));
                Part(root.Transform, "Bow left", Mesh.Sphere, trim, new Vector3(-0.08f, 0.37f, 0f), Rotations.Euler(0f, 0f, 25f), new Vector3(0.14f, 0.08f, 0.08f));
                Part(root.Transform, "Bow right", Mesh.Sphere, trim, new Vector3(0.08f, 0.37f, 0f), Rotations.Euler(0f, 0f, -25f), new Vector3(0.14f, 0.08f, 0.08f));
                break;
            case BagTrim.Sparkles:
                Part(root.Transform, "Band", Mesh.Cylinder, knot, new Vector3(0f, 0.2f, 0f), Quaternion.Identity, new Vector3(0.42f, 0.025f, 0.42f));
                foreach (Vector3 at in (ReadOnlySpan<Vector3>)[new(0.1f, 0.12f, 0.22f), new(-0.15f, -0.05f, 0.19f), new(0.2f, -0.12f, -0.1f), new(-0.05f, 0.05f, -0.24f)])
                    Part(root.Transform, "Sparkle", Mesh.Sphere, trim, at, Quaternion.Identity, new Vector3(0.05f));
                break;
        }
        return root;
    }

    // A four-pointed star on the sack's side, facing out at the heading, raised or lowered a little.
    private static void Star(Transform root, Material material, float heading, float height)
    {
        var star = new GameObject("Star", root);
        star.Transform.LocalRotation = Rotations.Euler(0f, heading, 0f);
        star.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, height, 0.245f), star.Transform.LocalRotation);
        Part(star.Transform, "Middle", Mesh.Box, material, Vector3.Zero, Rotations.Euler(0f, 0f, 45f), new Vector3(0.06f, 0.06f, 0.03f));
        Part(star.Transform, "Points", Mesh.Box, material, Vector3.Zero, Quaternion.Identity, new Vector3(0.022f, 0.12f, 0.025f));
        Part(star.Transform, "Points across", Mesh.Box, material, Vector3.Zero, Quaternion.Identity, new Vector3(0.12f, 0.022f, 0.025f));
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
