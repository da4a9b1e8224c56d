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
/// that tells what that would pay. The shelf grows with the shelf capacity skill: a place (a pale mark on a
/// board) shows once the storage has that many cells, with its board and the frame up to the next, and the
/// roof and the sign stand on the top board shown.
/// </summary>
internal static class BigItemsStorage
{
    public const string InventoryId = "Big items storage";
    public const string SignKey = "Storage worth";

    // Three places a board, this far apart.
    private const float ColumnStep = 0.85f;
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
        List<(int Board, float X)> places = PlaceOrder(SizesPerLevel.Largest(sizePerLevel, "big-items storage"));
        int boards = places[^1].Board + 1;
        // The cells from which each board shows: the bottom one always, a higher one with its first place.
        int[] shownFrom = new int[boards + 1];
        for (int board = 1; board < boards; board++)
            shownFrom[board] = places.FindIndex(place => place.Board == board) + 1;
        shownFrom[boards] = int.MaxValue;

        var root = new GameObject("Big items storage");
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        var palette = new Palette();
        // The shelf's model hangs under the opening, so the whole shelf is outlined while it can take something.
        var opening = new GameObject("Opening", root.Transform);
        Transform model = new GameObject("Model", opening.Transform).Transform;

        var inventoryObject = new GameObject("Inventory", root.Transform);
        GridInventoryWithFilter storage = inventoryObject.AddComponent<GridInventoryWithFilter>();
        storage.SetFilters(SpecialItemType.Big);
        inventoryObject.AddComponent<ID>().Initialize(InventoryId);
        inventoryObject.AddComponent<InventoryToSave>();
        var provider = inventoryObject.AddComponent<InventoryProvider>();
        provider.InventoryField.Value = storage;
        InventoryCapacityParts shown = root.AddComponent<InventoryCapacityParts>();
        shown.InventoryProvider = provider;
        int smallest = sizePerLevel.Min();
        var boardModels = new Transform[boards];
        for (int board = 0; board < boards; board++)
        {
            boardModels[board] = Storey(root, palette, model, shown, board, shownFrom[board]);
            // The roof and the sign over it stand on the top board shown; none is made for a shelf smaller than any level's.
            if (shownFrom[board + 1] > smallest)
                Top(root, palette, model, storage, shown, board + 1, shownFrom[board], shownFrom[board + 1]);
        }

        InventorySizeToUpgradeLink size = inventoryObject.AddComponent<InventorySizeToUpgradeLink>();
        size.LinkedSkillID = SkillID.StorageCapacity;
        size.LinkedGridInventory = storage;
        size.SizePerLevel = sizePerLevel;

        // A carried item is put in through the front of the smallest shelf, which every size has.
        float openingHeight = Height(Enumerable.Range(0, boards).Count(board => shownFrom[board] <= smallest));
        PutInOpening.Add(
            opening,
            new Vector3(0f, openingHeight / 2f, FrontZ),
            new Vector3(Width - 0.1f, openingHeight - 0.1f, 0.1f),
            provider,
            "Hint put on the shelf");

        // What stands on the shelf can be looked at: its window tells its price and offers to double it for an ad.
        SpecialInventoryItemInfoWindowOpener display = root.AddComponent<SpecialInventoryItemInfoWindowOpener>();
        display.InventoryProvider = provider;
        var points = new List<Transform>(places.Count);
        for (int i = 0; i < places.Count; i++)
        {
            (int board, float x) = places[i];
            float top = BottomBoard + board * BoardStep + 0.03f;
            shown.Add(palette.Box(boardModels[board], "Place", PlaceMark, new Vector3(x, top + 0.001f, DisplayDepth - 0.05f), new Vector3(0.66f, 0.004f, 0.56f)), i + 1);
            points.Add(Point(root, x, top));
        }
        display.DisplayPoints = points;
        display.InteractionWindowTemplate = Resources.Load<ItemInfoWindow>(WindowTemplates.BigItemInfo)
            ?? throw new InvalidOperationException("The big item info window is missing.");
        display.ShowPriceInInteractWindow = false;

        UnloadPad.Build(root.Transform, new Vector3(0f, 0f, 1.6f), new Vector2(Width, 1.6f), storage);
        InventoryItemsSeller seller = SellButton(root, palette, storage, provider);
        return (storage, seller);
    }

    // The places in the order they fill and appear: two boards at a time, first the outer places of both, then
    // the middle ones, so the smallest shelf stands two by two on two boards.
    private static List<(int Board, float X)> PlaceOrder(int count)
    {
        var places = new List<(int Board, float X)>(count);
        for (int storey = 0; places.Count < count; storey += 2)
        {
            foreach (float[] columns in new float[][] { [-ColumnStep, ColumnStep], [0f] })
            {
                for (int board = storey; board <= storey + 1; board++)
                {
                    foreach (float x in columns)
                    {
                        if (places.Count < count)
                            places.Add((board, x));
                    }
                }
            }
        }
        return places;
    }

    private static float Height(int boards) => BottomBoard + boards * BoardStep;

    // One board and the frame up to the next: the back and the sides, drawn and solid, and the box that keeps
    // bodies out of the open front, which the focus ray looks through to what stands on the shelves.
    private static Transform Storey(GameObject root, Palette palette, Transform model, InventoryCapacityParts shown, int board, int from)
    {
        float bottom = board == 0 ? 0f : BottomBoard + board * BoardStep;
        float top = Height(board + 1);
        float middle = (bottom + top) / 2f;
        var drawn = new GameObject("Board", model);
        var solid = new GameObject("Board", root.Transform);
        Part(solid.Transform, palette, drawn.Transform, "Board", Wood, new Vector3(0f, BottomBoard + board * BoardStep, 0f), new Vector3(Width, 0.06f, Depth));
        Part(solid.Transform, palette, drawn.Transform, "Back", Frame, new Vector3(0f, middle, -Depth / 2f + 0.03f), new Vector3(Width, top - bottom, 0.06f));
        for (int side = -1; side <= 1; side += 2)
            Part(solid.Transform, palette, drawn.Transform, "Side", Frame, new Vector3(side * (Width / 2f - 0.03f), middle, 0f), new Vector3(0.06f, top - bottom, Depth));
        var envelope = new GameObject("Solid", root.Transform) { Layer = LayerMask.NameToLayer("Ignore Raycast") };
        BoxCollider front = envelope.AddComponent<BoxCollider>();
        front.Center = new Vector3(0f, middle + RoofOverhang.Y / 2f, 0f);
        front.Size = new Vector3(Width + RoofOverhang.X, top - bottom + RoofOverhang.Y, Depth + RoofOverhang.Z);
        shown.Add(drawn, from);
        shown.Add(solid, from);
        shown.Add(envelope, from);
        return drawn.Transform;
    }

    // The roof over a shelf of this many boards and the sign over it, shown while the shelf has that many.
    private static void Top(GameObject root, Palette palette, Transform model, InventoryBase storage, InventoryCapacityParts shown, int boards, int from, int below)
    {
        float height = Height(boards);
        var drawn = new GameObject("Roof", model);
        var solid = new GameObject("Roof", root.Transform);
        Part(solid.Transform, palette, drawn.Transform, "Roof", Frame, new Vector3(0f, height, 0f), new Vector3(Width + RoofOverhang.X, 2f * RoofOverhang.Y, Depth + RoofOverhang.Z));
        var sign = new GameObject("Worth sign", root.Transform);
        WorthSign(sign.Transform, storage, height);
        shown.Add(drawn, from, below);
        shown.Add(solid, from, below);
        shown.Add(sign, from, below);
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
    private static void WorthSign(Transform owner, InventoryBase storage, float roofHeight)
    {
        Label line = WorldSign.Build(owner, new Vector3(0f, roofHeight + 0.5f, Depth / 2f), new Vector2(1.8f, 0.6f), SignKey, Color.FromHex("#F7F9FC"), UiKit.Ink);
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
