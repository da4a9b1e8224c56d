using System.Numerics;
using Brastil;
using Content.UI.Icons;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Kestova;

namespace Content.Selling;

/// <summary>
/// The collector: a low-poly recycling station (a green container with a lid, a chute and three sorting
/// bins, under a sign that says what it is for) that sells the player's bag when used, and is switched off while
/// the bag is empty. Its own object carries the collider the focus ray hits, the interactable and the collector;
/// the pointer position hangs above the chute.
/// </summary>
public static class CollectorStation
{
    /// <summary>The container's footprint and height; the station stands on its origin and faces +Z.</summary>
    public static readonly Vector3 Size = new(2.4f, 1.9f, 1.6f);

    /// <summary>The key of the station's sign in the table "Main".</summary>
    public const string SignKey = "Recycling station sign";

    /// <summary>Where the tutorial pointer points, relative to the station's origin: above the sign.</summary>
    public static readonly Vector3 PointerLocalPosition = new(0f, 3.2f, 0.3f);

    // The row of sorting bins in front of the container, as far as their lids reach.
    private const float BinsWidth = 2.0f;
    private const float BinsHeight = 0.76f;
    private const float BinsDepth = 0.5f;

    /// <summary>
    /// Builds a station at <paramref name="position"/>, turned by <paramref name="yawDegrees"/> about the
    /// vertical, under <paramref name="parent"/> (local placement) or at the scene's top level.
    /// </summary>
    public static Collector Build(Vector3 position, float yawDegrees = 0f, Transform? parent = null)
    {
        var root = new GameObject("Collector", parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Rotations.Euler(0f, yawDegrees, 0f);
        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, Size.Y / 2f, 0f);
        body.Size = Size;
        // The bins stand out in front of the container: without a box of their own the player walks into them.
        BoxCollider binsBody = root.AddComponent<BoxCollider>();
        binsBody.Center = new Vector3(0f, BinsHeight / 2f, Size.Z / 2f + BinsDepth / 2f);
        binsBody.Size = new Vector3(BinsWidth, BinsHeight, BinsDepth);
        Interactable interactable = root.AddComponent<Interactable>();
        root.AddComponent<InteractableOutlineRequirer>();
        InteractionFeedback.Add(root, "Hint sell the bag", InteractionIcons.Sell);
        // Switched off while the bag is empty, as the shelf's button is: the crosshair says there is nothing to sell.
        MainPlayerInventoryProvider bag = root.AddComponent<MainPlayerInventoryProvider>();
        InventoryIsEmptySwitch empty = root.AddComponent<InventoryIsEmptySwitch>();
        empty.InventoryProvider = bag;
        empty.InactiveBehaviours = [interactable];

        var model = new GameObject("Model", root.Transform);
        Transform m = model.Transform;
        var palette = new Palette();
        palette.Box(m, "Base", Colours.Concrete, new Vector3(0f, 0.05f, 0f), new Vector3(Size.X + 0.3f, 0.1f, Size.Z + 0.3f));
        palette.Box(m, "Container", Colours.Container, new Vector3(0f, 0.95f, 0f), new Vector3(Size.X, 1.7f, Size.Z));
        palette.Box(m, "Rim", Colours.Trim, new Vector3(0f, 1.82f, 0f), new Vector3(Size.X + 0.08f, 0.08f, Size.Z + 0.08f));
        GameObject lid = palette.Box(m, "Lid", Colours.Lid, new Vector3(0f, 1.93f, -0.1f), new Vector3(Size.X - 0.1f, 0.12f, Size.Z - 0.25f));
        lid.Transform.LocalEulerAngles = new Vector3(-6f, 0f, 0f);
        palette.Box(m, "Chute", Colours.Opening, new Vector3(0f, 1.35f, Size.Z / 2f + 0.01f), new Vector3(1.2f, 0.35f, 0.04f));
        palette.Box(m, "Chute Hood", Colours.Trim, new Vector3(0f, 1.58f, Size.Z / 2f + 0.08f), new Vector3(1.35f, 0.06f, 0.18f));
        for (int side = -1; side <= 1; side += 2)
            palette.Box(m, "Sign Post", Colours.Trim, new Vector3(side * 0.95f, 2.1f, Size.Z / 2f - 0.12f), new Vector3(0.07f, 0.5f, 0.07f));
        SignBoard.Build(m, palette, SignKey, new Vector3(0f, 2.55f, Size.Z / 2f - 0.12f), new Vector2(2.3f, 0.62f), 0.17f);
        Color[] bins = [Colours.Paper, Colours.Plastic, Colours.Glass];
        for (int i = 0; i < bins.Length; i++)
        {
            float x = -0.7f + 0.7f * i;
            palette.Box(m, "Bin", bins[i], new Vector3(x, 0.4f, Size.Z / 2f + 0.25f), new Vector3(0.55f, 0.6f, 0.45f));
            palette.Box(m, "Bin Lid", Colours.Trim, new Vector3(x, 0.73f, Size.Z / 2f + 0.25f), new Vector3(0.6f, 0.06f, 0.5f));
        }

        var pointer = new GameObject("Pointer Position", root.Transform);
        pointer.Transform.LocalPosition = PointerLocalPosition;
        Collector collector = root.AddComponent<Collector>();
        collector.PointerPosition = pointer.Transform;
        return collector;
    }
}
