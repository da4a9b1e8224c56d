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
/// The basket shows four items on its floor and four stacked above them; each place of the upper layer that
/// the skill reaches raises a rail round its corner of the basket, so every level bought shows on the cart.
/// </summary>
internal static class CartBuilder
{
    public const string InventoryId = "Cart";

    private const int PlacesPerLayer = 4;
    private const int Layers = 2;
    private const float Mass = 15f;
    private const float Floor = 0.2f;
    private const float Wall = 0.04f;
    private const float RailHeight = 0.3f;
    private static readonly Vector3 BodySize = new(0.9f, 0.75f, 1.2f);
    private static readonly float Top = BodySize.Y + 0.1f;
    private static readonly Color Metal = Color.FromHex("#3D6FB6");
    private static readonly Color Rubber = Color.FromHex("#23262B");
    private static readonly Color RailMetal = Color.FromHex("#7FA6DA");

    // Held in front of the hand, down on the ground, so the player walks behind it.
    private static readonly Vector3 HeldOffset = new(0f, -1.08f, 0.9f);

    /// <summary>
    /// Builds the cart standing on <paramref name="position"/>, turned by <paramref name="yawDegrees"/>, sized by
    /// the skill's level through <paramref name="sizePerLevel"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException"><paramref name="sizePerLevel"/> is empty, holds a size below 1,
    /// or a size larger than the basket can show.</exception>
    public static Cart Build(Vector3 position, float yawDegrees, IReadOnlyList<int> sizePerLevel)
    {
        int places = SizesPerLevel.Largest(sizePerLevel, "cart");
        if (places > PlacesPerLayer * Layers)
            throw new InvalidOperationException($"The cart shows at most {PlacesPerLayer * Layers} big items; a size of {places} would hold some out of sight.");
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
        size.SizePerLevel = sizePerLevel;
        InventoryProvider provider = root.AddComponent<InventoryProvider>();
        provider.InventoryField.Value = inventory;
        Interactable interactable = root.AddComponent<Interactable>();
        root.AddComponent<InteractableOutlineRequirer>();
        InteractionFeedback.Add(root, "Hint grab the cart");
        GrabableItem grabable = root.AddComponent<GrabableItem>();
        grabable.Rigidbody = rigidbody;
        grabable.PositionOffset = HeldOffset;
        Cart cart = root.AddComponent<Cart>();

        var palette = new Palette();
        Transform model = BuildModel(palette, BuildBasket(root, provider, inventory));
        BuildPlaces(root, palette, model, provider, places);
        // On the outside of the end wall under the handle, where the one pushing reads it.
        MassLabel.Add(root.Transform, rigidbody, interactable, new Vector3(0f, BodySize.Y / 2f + 0.1f, -BodySize.Z / 2f - 0.006f));
        return cart;
    }

    private static Transform BuildModel(Palette palette, Transform owner)
    {
        Transform model = new GameObject("Model", owner).Transform;
        palette.Box(model, "Floor", Metal, new Vector3(0f, Floor, 0f), new Vector3(BodySize.X, Wall, BodySize.Z));
        for (int side = -1; side <= 1; side += 2)
        {
            palette.Box(model, "Side", Metal, new Vector3(side * (BodySize.X - Wall) / 2f, (Floor + Top) / 2f, 0f), new Vector3(Wall, Top - Floor, BodySize.Z));
            palette.Box(model, "End", Metal, new Vector3(0f, (Floor + Top) / 2f, side * (BodySize.Z - Wall) / 2f), new Vector3(BodySize.X, Top - Floor, Wall));
        }
        palette.Box(model, "Handle", Rubber, new Vector3(0f, Top + 0.15f, -BodySize.Z / 2f - 0.12f), new Vector3(BodySize.X, 0.05f, 0.05f));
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
        return model;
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
        return opening.Transform;
    }

    // A display point for each place of the largest size, the floor's first; an upper place shows its corner's
    // rail once the cart has its cell.
    private static void BuildPlaces(GameObject root, Palette palette, Transform model, InventoryProvider provider, int places)
    {
        InventoryCapacityParts shown = root.AddComponent<InventoryCapacityParts>();
        shown.InventoryProvider = provider;
        var points = new Transform[places];
        for (int place = 0; place < places; place++)
        {
            int layer = place / PlacesPerLayer;
            int x = place % 2 * 2 - 1;
            int z = place % PlacesPerLayer / 2 * 2 - 1;
            var point = new GameObject("Display point", root.Transform);
            point.Transform.LocalPosition = new Vector3(x * 0.2f, 0.5f + layer * 0.4f, z * 0.275f);
            points[place] = point.Transform;
            if (layer > 0)
                shown.Add(CornerRail(palette, model, x, z), place + 1);
        }
        SpecialInventoryItemsDisplay display = root.AddComponent<SpecialInventoryItemsDisplay>();
        display.InventoryProvider = provider;
        display.DisplayPoints = points;
    }

    // A post on the corner and a bar along each wall from it to the wall's middle, over the basket's rim.
    private static GameObject CornerRail(Palette palette, Transform model, int x, int z)
    {
        Transform rail = new GameObject("Rail", model).Transform;
        float cornerX = x * (BodySize.X - Wall) / 2f;
        float cornerZ = z * (BodySize.Z - Wall) / 2f;
        float barY = Top + RailHeight;
        palette.Box(rail, "Post", RailMetal, new Vector3(cornerX, Top + RailHeight / 2f, cornerZ), new Vector3(Wall, RailHeight, Wall));
        palette.Box(rail, "Side bar", RailMetal, new Vector3(cornerX, barY, cornerZ / 2f), new Vector3(Wall, Wall, BodySize.Z / 2f));
        palette.Box(rail, "End bar", RailMetal, new Vector3(cornerX / 2f, barY, cornerZ), new Vector3(BodySize.X / 2f, Wall, Wall));
        return rail.GameObject;
    }
}
