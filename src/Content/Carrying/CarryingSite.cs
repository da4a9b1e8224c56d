using System.Numerics;
using Brastil;
using Content.Selling;
using Content.World;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Kestova;

namespace Content.Carrying;

/// <summary>
/// What the player carries on the square: the big items lying about, two wooden crates to grab, the big-items
/// storage beside the collector and the cart.
/// </summary>
internal static class CarryingSite
{
    private static readonly Vector3 StoragePosition = new(-9.6f, TownGround.PavementHeight, -1.6f);
    // In front of the storage, beside its unload pad, clear of the pile and the throws from the spawn.
    private static readonly Vector3 CartPosition = new(-9.6f, TownGround.PavementHeight, -5.6f);
    private static readonly Color CrateWood = Color.FromHex("#C49A6C");
    private static readonly Vector3 CrateSize = new(0.5f, 0.5f, 0.5f);

    // Item id and where it lies, in view of the spawn and on the way to the storage.
    private static readonly (string Id, Vector3 Position, float Yaw)[] BigItems =
    [
        ("OldTelevision", new Vector3(-8f, 0.3f, -8.5f), 20f),
        ("CarTyre", new Vector3(-3.8f, 0.15f, -14f), 0f),
        ("BrokenChair", new Vector3(-10f, 0.5f, -13.5f), 60f),
    ];

    private static readonly Vector3[] Crates = [new(-12.5f, 0.3f, -10.5f), new(-12.5f, 0.85f, -10.5f)];

    public static (GridInventoryWithFilter Storage, InventoryItemsSeller Seller) Build()
    {
        GameConfig config = Resources.Load<GameConfig>(GameConfig.ResourcesPath)
            ?? throw new InvalidOperationException("The game configuration is missing.");
        (GridInventoryWithFilter storage, InventoryItemsSeller seller) = BigItemsStorage.Build(StoragePosition, 180f, config.Items.UpgradableStorage.SizePerLevel);
        CartBuilder.Build(CartPosition, 0f, config.Items.UpgradableCart.SizePerLevel);
        BigItemCatalog catalog = BigItemCatalog.Current;
        foreach ((string id, Vector3 position, float yaw) in BigItems)
        {
            WorldItem copy = EngineObject.Instantiate(catalog.WorldItemTemplate(id), position + new Vector3(0f, TownGround.PavementHeight, 0f), Rotations.Euler(0f, yaw, 0f));
            copy.GameObject.SetActive(true);
        }
        var palette = new Palette();
        for (int i = 0; i < Crates.Length; i++)
            Crate(palette, Crates[i] + new Vector3(0f, TownGround.PavementHeight, 0f));
        return (storage, seller);
    }

    private static void Crate(Palette palette, Vector3 position)
    {
        var root = new GameObject("Wooden crate");
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = CrateSize;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 4f;
        Interactable interactable = root.AddComponent<Interactable>();
        root.AddComponent<InteractableOutlineRequirer>();
        InteractionFeedback.Add(root, "Hint grab");
        GrabableItem grabable = root.AddComponent<GrabableItem>();
        grabable.Rigidbody = body;
        palette.Box(root.Transform, "Crate", CrateWood, Vector3.Zero, CrateSize);
        palette.Box(root.Transform, "Slat", Colours.Trim, new Vector3(0f, 0f, CrateSize.Z / 2f + 0.005f), new Vector3(CrateSize.X * 0.9f, 0.06f, 0.01f));
        // In the lower left corner of the face, clear of the crosshair and the hint when the crate is looked at.
        MassLabel.Add(root.Transform, body, interactable, new Vector3(-CrateSize.X * 0.3f, -CrateSize.Y * 0.3f, -CrateSize.Z / 2f - 0.006f));
    }
}
