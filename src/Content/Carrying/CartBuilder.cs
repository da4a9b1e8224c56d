using System.Numerics;
using Brastil;
using Content.Selling;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Kestova;

namespace Content.Carrying;

/// <summary>
/// The cart: a wheeled basket on a rigid body that holds big items, as many as the cart capacity skill allows.
/// Big items thrown into the basket or put in while carried stay in it and show in it; the player can grab the
/// cart and push it along, and a cart let go on the storage's unload pad empties its big items into the storage.
/// </summary>
internal static class CartBuilder
{
    public const string InventoryId = "Cart";

    private const float Mass = 15f;
    private static readonly Vector3 BodySize = new(0.9f, 0.75f, 1.2f);
    private static readonly Color Metal = Color.FromHex("#3D6FB6");
    private static readonly Color Rubber = Color.FromHex("#23262B");

    // Held in front of the hand, down on the ground, so the player walks behind it.
    private static readonly Vector3 HeldOffset = new(0f, -1.08f, 0.9f);

    public static Cart Build(Vector3 position, float yawDegrees)
    {
        var root = new GameObject("Cart");
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, BodySize.Y / 2f + 0.1f, 0f);
        body.Size = BodySize;
        Rigidbody rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.Mass = Mass;
        rigidbody.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        root.AddComponent<ID>().Initialize(InventoryId);
        GridInventoryWithFilter inventory = root.AddComponent<GridInventoryWithFilter>();
        inventory.SetFilters(SpecialItemType.Big);
        root.AddComponent<InventoryToSave>();
        root.AddComponent<ObjectPositionSaver>();
        InventorySizeToUpgradeLink size = root.AddComponent<InventorySizeToUpgradeLink>();
        size.LinkedGridInventory = inventory;
        size.LinkedSkillID = SkillID.CartCapacity;
        InventoryProvider provider = root.AddComponent<InventoryProvider>();
        provider.InventoryField.Value = inventory;
        Interactable interactable = root.AddComponent<Interactable>();
        root.AddComponent<InteractableOutlineRequirer>();
        InteractionFeedback.Add(root, "Hint grab the cart");
        GrabableItem grabable = root.AddComponent<GrabableItem>();
        grabable.Rigidbody = rigidbody;
        grabable.PositionOffset = HeldOffset;
        Cart cart = root.AddComponent<Cart>();

        BuildModel(BuildBasket(root, provider, inventory));
        // On the outside of the end wall under the handle, where the one pushing reads it.
        MassLabel.Add(root.Transform, rigidbody, interactable, new Vector3(0f, BodySize.Y / 2f + 0.1f, -BodySize.Z / 2f - 0.006f));
        return cart;
    }

    private static void BuildModel(Transform owner)
    {
        var palette = new Palette();
        Transform model = new GameObject("Model", owner).Transform;
        float floor = 0.2f;
        float top = BodySize.Y + 0.1f;
        float wall = 0.04f;
        palette.Box(model, "Floor", Metal, new Vector3(0f, floor, 0f), new Vector3(BodySize.X, wall, BodySize.Z));
        for (int side = -1; side <= 1; side += 2)
        {
            palette.Box(model, "Side", Metal, new Vector3(side * (BodySize.X - wall) / 2f, (floor + top) / 2f, 0f), new Vector3(wall, top - floor, BodySize.Z));
            palette.Box(model, "End", Metal, new Vector3(0f, (floor + top) / 2f, side * (BodySize.Z - wall) / 2f), new Vector3(BodySize.X, top - floor, wall));
        }
        palette.Box(model, "Handle", Rubber, new Vector3(0f, top + 0.15f, -BodySize.Z / 2f - 0.12f), new Vector3(BodySize.X, 0.05f, 0.05f));
        var wheelMaterial = new Material("Cart wheel", Rubber);
        foreach (Vector2 corner in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) })
        {
            var wheel = new GameObject("Wheel", model);
            wheel.Transform.LocalPosition = new Vector3(corner.X * (BodySize.X / 2f - 0.1f), 0.1f, corner.Y * (BodySize.Z / 2f - 0.15f));
            wheel.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
            wheel.Transform.LocalScale = new Vector3(0.2f, 0.04f, 0.2f);
            MeshRenderer renderer = wheel.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cylinder;
            renderer.Material = wheelMaterial;
        }
    }

    // The basket zone catches big items thrown in; the opening above it is what a carried item is put in
    // through. The model hangs under the opening, so the cart is outlined whichever of the two is looked at.
    private static Transform BuildBasket(GameObject root, InventoryProvider provider, GridInventoryWithFilter inventory)
    {
        var basket = new GameObject("Basket zone", root.Transform) { Layer = SellZone.Layer };
        BoxCollider zone = basket.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, BodySize.Y + 0.5f, 0f);
        zone.Size = new Vector3(BodySize.X, 0.8f, BodySize.Z);
        basket.AddComponent<Trigger>();
        basket.AddComponent<AutoUnloadZone>().InventoryToLoadIn = inventory;

        var opening = new GameObject("Opening", root.Transform);
        PutInOpening.Add(opening, new Vector3(0f, BodySize.Y + 0.15f, 0f), new Vector3(BodySize.X, 0.1f, BodySize.Z), provider, "Hint put in the cart");

        SpecialInventoryItemsDisplay display = root.AddComponent<SpecialInventoryItemsDisplay>();
        display.InventoryProvider = provider;
        var points = new List<Transform>();
        for (int layer = 0; layer < 2; layer++)
        {
            for (int i = 0; i < 4; i++)
            {
                var point = new GameObject("Display point", root.Transform);
                point.Transform.LocalPosition = new Vector3((i % 2 - 0.5f) * 0.4f, 0.5f + layer * 0.4f, (i / 2 - 0.5f) * 0.55f);
                points.Add(point.Transform);
            }
        }
        display.DisplayPoints = [.. points];
        return opening.Transform;
    }
}
