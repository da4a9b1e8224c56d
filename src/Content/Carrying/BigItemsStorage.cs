using System.Numerics;
using Brastil;
using Content.Selling;
using Content.Signs;
using Content.UI;
using Content.UI.Icons;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.Carrying;

/// <summary>
/// The big-items storage beside the collector: an open shelf whose four places show what it holds (each opens
/// its window, with its price), used while a big item is carried to put it in, a yellow unload pad in front that
/// takes big items thrown onto it, a red button on a post that sells everything in it, and a sign over the roof
/// that tells what that would pay.
/// </summary>
internal static class BigItemsStorage
{
    public const string InventoryId = "Big items storage";
    public const int Capacity = 4;
    public const string SignKey = "Storage worth";

    private static readonly Vector3 ShelfSize = new(2.6f, 1.7f, 0.9f);
    private const float DisplayDepth = 0.34f;
    // How much wider and deeper the roof is than the shelf, and how far it rises above the shelf's top.
    private static readonly Vector3 RoofOverhang = new(0.1f, 0.03f, 0.1f);
    // Just in front of the shelf's face, where the opening and the sell button stand.
    private static readonly float FrontZ = (ShelfSize.Z + RoofOverhang.Z) / 2f + 0.05f;
    private static readonly Color Wood = Color.FromHex("#8C6A4A");
    private static readonly Color Frame = Color.FromHex("#5E6770");
    private static readonly Color Button = Color.FromHex("#D64545");

    /// <summary>Builds the storage standing on <paramref name="position"/>, its open side turned by <paramref name="yawDegrees"/>.</summary>
    public static (GridInventoryWithFilter Storage, InventoryItemsSeller Seller) Build(Vector3 position, float yawDegrees)
    {
        var root = new GameObject("Big items storage");
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        var palette = new Palette();
        // The shelf's model hangs under the opening, so the whole shelf is outlined while it can take something.
        var opening = new GameObject("Opening", root.Transform);
        Transform model = new GameObject("Model", opening.Transform).Transform;
        Part(root, palette, model, "Back", Frame, new Vector3(0f, ShelfSize.Y / 2f, -ShelfSize.Z / 2f + 0.03f), new Vector3(ShelfSize.X, ShelfSize.Y, 0.06f));
        for (int side = -1; side <= 1; side += 2)
            Part(root, palette, model, "Side", Frame, new Vector3(side * (ShelfSize.X / 2f - 0.03f), ShelfSize.Y / 2f, 0f), new Vector3(0.06f, ShelfSize.Y, ShelfSize.Z));
        Part(root, palette, model, "Bottom shelf", Wood, new Vector3(0f, 0.1f, 0f), new Vector3(ShelfSize.X, 0.06f, ShelfSize.Z));
        Part(root, palette, model, "Top shelf", Wood, new Vector3(0f, 0.9f, 0f), new Vector3(ShelfSize.X, 0.06f, ShelfSize.Z));
        Part(root, palette, model, "Roof", Frame, new Vector3(0f, ShelfSize.Y, 0f), new Vector3(ShelfSize.X + RoofOverhang.X, 2f * RoofOverhang.Y, ShelfSize.Z + RoofOverhang.Z));
        // Bodies (the player, a called cart, thrown things) stay out of the open front as before, but the focus
        // ray looks through this box to what stands on the shelves; the drawn parts stop it.
        var envelope = new GameObject("Solid", root.Transform) { Layer = LayerMask.NameToLayer("Ignore Raycast") };
        BoxCollider solid = envelope.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, (ShelfSize.Y + RoofOverhang.Y) / 2f, 0f);
        solid.Size = ShelfSize + RoofOverhang;

        var inventoryObject = new GameObject("Inventory", root.Transform);
        GridInventoryWithFilter storage = inventoryObject.AddComponent<GridInventoryWithFilter>();
        storage.SetFilters(SpecialItemType.Big);
        storage.Expand(Capacity);
        inventoryObject.AddComponent<ID>().Initialize(InventoryId);
        inventoryObject.AddComponent<InventoryToSave>();
        var provider = inventoryObject.AddComponent<InventoryProvider>();
        provider.InventoryField.Value = storage;

        PutInOpening.Add(
            opening,
            new Vector3(0f, ShelfSize.Y / 2f, FrontZ),
            new Vector3(ShelfSize.X - 0.1f, ShelfSize.Y - 0.1f, 0.1f),
            provider,
            "Hint put on the shelf");

        // What stands on the shelf can be looked at: its window tells its price and offers to double it for an ad.
        SpecialInventoryItemInfoWindowOpener display = root.AddComponent<SpecialInventoryItemInfoWindowOpener>();
        display.InventoryProvider = provider;
        display.DisplayPoints =
        [
            Point(root, -0.6f, 0.13f), Point(root, 0.6f, 0.13f), Point(root, -0.6f, 0.93f), Point(root, 0.6f, 0.93f),
        ];
        display.InteractionWindowTemplate = Resources.Load<ItemInfoWindow>(WindowTemplates.BigItemInfo)
            ?? throw new InvalidOperationException("The big item info window is missing.");
        display.ShowPriceInInteractWindow = false;

        UnloadPad.Build(root.Transform, new Vector3(0f, 0f, 1.6f), new Vector2(2.6f, 1.6f), storage);
        InventoryItemsSeller seller = SellButton(root, palette, storage, provider);
        WorthSign(root, storage);
        return (storage, seller);
    }

    // A drawn part stops the focus ray where it is drawn.
    private static void Part(GameObject root, Palette palette, Transform model, string name, Color colour, Vector3 position, Vector3 size)
    {
        palette.Box(model, name, colour, position, size);
        BoxCollider solid = root.AddComponent<BoxCollider>();
        solid.Center = position;
        solid.Size = size;
    }

    private static Transform Point(GameObject root, float x, float shelfTop)
    {
        var point = new GameObject("Display point", root.Transform);
        // Big items are centred on their origin, so the point lifts them to stand on the shelf, towards its front edge.
        point.Transform.LocalPosition = new Vector3(x, shelfTop + 0.36f, DisplayDepth);
        return point.Transform;
    }

    // Over the roof, facing whoever stands at the open side: what the button would pay now.
    private static void WorthSign(GameObject root, InventoryBase storage)
    {
        Label line = WorldSign.Build(root.Transform, new Vector3(0f, ShelfSize.Y + 0.5f, ShelfSize.Z / 2f), new Vector2(1.8f, 0.6f), SignKey, Color.FromHex("#F7F9FC"), UiKit.Ink);
        InventoryPriceCaption worth = line.GameObject.AddComponent<InventoryPriceCaption>();
        worth.Caption = line;
        worth.LinkedInventory = storage;
    }

    private static InventoryItemsSeller SellButton(GameObject root, Palette palette, InventoryBase storage, InventoryProvider provider)
    {
        var post = new GameObject("Sell button", root.Transform);
        // Beside the shelf and a little ahead of its front, where nothing of the shelf stands between it and the player.
        post.Transform.LocalPosition = new Vector3(ShelfSize.X / 2f + 0.45f, 0f, FrontZ);
        palette.Box(post.Transform, "Post", Frame, new Vector3(0f, 0.5f, 0f), new Vector3(0.12f, 1f, 0.12f));
        palette.Box(post.Transform, "Button", Button, new Vector3(0f, 1.05f, 0f), new Vector3(0.3f, 0.12f, 0.3f));
        BoxCollider box = post.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.6f, 0f);
        box.Size = new Vector3(0.34f, 1.2f, 0.34f);
        Interactable interactable = post.AddComponent<Interactable>();
        post.AddComponent<InteractableOutlineRequirer>();
        InteractionFeedback.Add(post, "Hint sell the shelf", InteractionIcons.Sell);
        InventoryItemsSeller seller = post.AddComponent<InventoryItemsSeller>();
        seller.LinkedInventory = storage;
        interactable.InteractedCallbacks.AddListener((_, _) => seller.SellAll());
        // Switched off while the shelf is empty, so the crosshair says there is nothing to sell yet.
        InventoryIsEmptySwitch empty = post.AddComponent<InventoryIsEmptySwitch>();
        empty.InventoryProvider = provider;
        empty.InactiveBehaviours = [interactable];
        return seller;
    }
}
