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
/// The big-items storage beside the collector: an open shelf whose places show what it holds (each opens its
/// window, with its price), used while a big item is carried to put it in, a yellow unload pad in front that
/// takes big items thrown onto it, a red button on a post that sells everything in it, and a sign over the roof
/// that tells what that would pay. The shelf grows with the shelf capacity skill: its frame is built for the
/// largest size, and a place (a pale mark on a board) and the board that holds it show once the storage has
/// that many cells.
/// </summary>
internal static class BigItemsStorage
{
    public const string InventoryId = "Big items storage";
    public const string SignKey = "Storage worth";

    private const int Columns = 3;
    private const float BoardStep = 0.8f;
    private const float BottomBoard = 0.1f;
    private const float Width = 2.6f;
    private const float Depth = 0.9f;
    private const float DisplayDepth = 0.34f;
    // How much wider and deeper the roof is than the shelf, and how far it rises above the shelf's top.
    private static readonly Vector3 RoofOverhang = new(0.1f, 0.03f, 0.1f);
    // Just in front of the shelf's face, where the opening and the sell button stand.
    private static readonly float FrontZ = (Depth + RoofOverhang.Z) / 2f + 0.05f;
    private static readonly Color Wood = Color.FromHex("#8C6A4A");
    private static readonly Color PlaceMark = Color.FromHex("#B8936B");
    private static readonly Color Frame = Color.FromHex("#5E6770");
    private static readonly Color Button = Color.FromHex("#D64545");

    /// <summary>
    /// Builds the storage standing on <paramref name="position"/>, its open side turned by
    /// <paramref name="yawDegrees"/>, sized by the skill's level through <paramref name="sizePerLevel"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException"><paramref name="sizePerLevel"/> is empty or holds a size below 1.</exception>
    public static (GridInventoryWithFilter Storage, InventoryItemsSeller Seller) Build(Vector3 position, float yawDegrees, IReadOnlyList<int> sizePerLevel)
    {
        if (sizePerLevel.Count == 0 || sizePerLevel.Any(size => size < 1))
            throw new InvalidOperationException("The big-items storage needs a size of at least 1 for every level of its skill.");
        int places = sizePerLevel.Max();
        int boards = (places + Columns - 1) / Columns;
        var shelfSize = new Vector3(Width, BottomBoard + boards * BoardStep, Depth);

        var root = new GameObject("Big items storage");
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        var palette = new Palette();
        // The shelf's model hangs under the opening, so the whole shelf is outlined while it can take something.
        var opening = new GameObject("Opening", root.Transform);
        Transform model = new GameObject("Model", opening.Transform).Transform;
        Part(root.Transform, palette, model, "Back", Frame, new Vector3(0f, shelfSize.Y / 2f, -Depth / 2f + 0.03f), new Vector3(Width, shelfSize.Y, 0.06f));
        for (int side = -1; side <= 1; side += 2)
            Part(root.Transform, palette, model, "Side", Frame, new Vector3(side * (Width / 2f - 0.03f), shelfSize.Y / 2f, 0f), new Vector3(0.06f, shelfSize.Y, Depth));
        Part(root.Transform, palette, model, "Roof", Frame, new Vector3(0f, shelfSize.Y, 0f), new Vector3(Width + RoofOverhang.X, 2f * RoofOverhang.Y, Depth + RoofOverhang.Z));
        // Bodies (the player, a called cart, thrown things) stay out of the open front as before, but the focus
        // ray looks through this box to what stands on the shelves; the drawn parts stop it.
        var envelope = new GameObject("Solid", root.Transform) { Layer = LayerMask.NameToLayer("Ignore Raycast") };
        BoxCollider solid = envelope.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, (shelfSize.Y + RoofOverhang.Y) / 2f, 0f);
        solid.Size = shelfSize + RoofOverhang;

        var inventoryObject = new GameObject("Inventory", root.Transform);
        GridInventoryWithFilter storage = inventoryObject.AddComponent<GridInventoryWithFilter>();
        storage.SetFilters(SpecialItemType.Big);
        inventoryObject.AddComponent<ID>().Initialize(InventoryId);
        inventoryObject.AddComponent<InventoryToSave>();
        var provider = inventoryObject.AddComponent<InventoryProvider>();
        provider.InventoryField.Value = storage;
        InventorySizeToUpgradeLink size = inventoryObject.AddComponent<InventorySizeToUpgradeLink>();
        size.LinkedSkillID = SkillID.StorageCapacity;
        size.LinkedGridInventory = storage;
        size.SizePerLevel = sizePerLevel;

        PutInOpening.Add(
            opening,
            new Vector3(0f, shelfSize.Y / 2f, FrontZ),
            new Vector3(Width - 0.1f, shelfSize.Y - 0.1f, 0.1f),
            provider,
            "Hint put on the shelf");

        // What stands on the shelf can be looked at: its window tells its price and offers to double it for an ad.
        SpecialInventoryItemInfoWindowOpener display = root.AddComponent<SpecialInventoryItemInfoWindowOpener>();
        display.InventoryProvider = provider;
        display.DisplayPoints = Places(root, palette, model, provider, boards, places);
        display.InteractionWindowTemplate = Resources.Load<ItemInfoWindow>(WindowTemplates.BigItemInfo)
            ?? throw new InvalidOperationException("The big item info window is missing.");
        display.ShowPriceInInteractWindow = false;

        UnloadPad.Build(root.Transform, new Vector3(0f, 0f, 1.6f), new Vector2(2.6f, 1.6f), storage);
        InventoryItemsSeller seller = SellButton(root, palette, storage, provider);
        WorthSign(root, storage, shelfSize);
        return (storage, seller);
    }

    // The boards and the places on them, in the order they fill and appear: two boards at a time, first the
    // outer places of both, then the middle ones, so the smallest shelf stands two by two on two boards.
    private static List<Transform> Places(GameObject root, Palette palette, Transform model, InventoryProvider provider, int boards, int places)
    {
        InventoryCapacityParts shown = root.AddComponent<InventoryCapacityParts>();
        shown.InventoryProvider = provider;
        var boardParts = new (GameObject Model, GameObject Solid)[boards];
        int[] firstPlace = new int[boards];
        for (int board = 0; board < boards; board++)
        {
            float top = BottomBoard + board * BoardStep;
            var boardModel = new GameObject("Board", model);
            var boardSolid = new GameObject("Board", root.Transform);
            Part(boardSolid.Transform, palette, boardModel.Transform, "Board", Wood, new Vector3(0f, top, 0f), new Vector3(Width, 0.06f, Depth));
            boardParts[board] = (boardModel, boardSolid);
            firstPlace[board] = int.MaxValue;
        }
        var points = new List<Transform>(places);
        for (int storey = 0; storey < boards; storey += 2)
        {
            int last = Math.Min(storey + 1, boards - 1);
            foreach (int[] columns in new[] { new[] { 0, 2 }, new[] { 1 } })
            {
                for (int board = storey; board <= last; board++)
                {
                    foreach (int column in columns)
                    {
                        if (points.Count == places)
                            break;
                        float x = (column - 1) * 0.85f;
                        float top = BottomBoard + board * BoardStep;
                        firstPlace[board] = Math.Min(firstPlace[board], points.Count);
                        GameObject mark = palette.Box(boardParts[board].Model.Transform, "Place", PlaceMark, new Vector3(x, top + 0.031f, DisplayDepth - 0.05f), new Vector3(0.66f, 0.004f, 0.56f));
                        shown.Add(mark, points.Count + 1);
                        points.Add(Point(root, x, top + 0.03f));
                    }
                }
            }
        }
        // The bottom board stands on its own; a higher one shows with its first place.
        for (int board = 0; board < boards; board++)
        {
            int cells = board == 0 ? 0 : firstPlace[board] + 1;
            shown.Add(boardParts[board].Model, cells);
            shown.Add(boardParts[board].Solid, cells);
        }
        return points;
    }

    // A drawn part stops the focus ray where it is drawn.
    private static void Part(Transform solidOwner, Palette palette, Transform model, string name, Color colour, Vector3 position, Vector3 size)
    {
        palette.Box(model, name, colour, position, size);
        BoxCollider solid = solidOwner.GameObject.AddComponent<BoxCollider>();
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
    private static void WorthSign(GameObject root, InventoryBase storage, Vector3 shelfSize)
    {
        Label line = WorldSign.Build(root.Transform, new Vector3(0f, shelfSize.Y + 0.5f, shelfSize.Z / 2f), new Vector2(1.8f, 0.6f), SignKey, Color.FromHex("#F7F9FC"), UiKit.Ink);
        InventoryPriceCaption worth = line.GameObject.AddComponent<InventoryPriceCaption>();
        worth.Caption = line;
        worth.LinkedInventory = storage;
    }

    private static InventoryItemsSeller SellButton(GameObject root, Palette palette, InventoryBase storage, InventoryProvider provider)
    {
        var post = new GameObject("Sell button", root.Transform);
        // Beside the shelf and a little ahead of its front, where nothing of the shelf stands between it and the player.
        post.Transform.LocalPosition = new Vector3(Width / 2f + 0.45f, 0f, FrontZ);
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
