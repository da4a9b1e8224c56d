/*
 * Assembles the card board as one object tree and wires it for use. Build makes the root, hangs
 * the wooden parts and the sign under it, and adds a collider, a card provider and the window
 * opener to the root itself. The opener then receives the provider, the display points and the
 * window template, and is returned as the caller's handle. The window template has to be in the
 * resources before Build runs.
 */
using System.Numerics;
using Content.Selling;
using Content.Signs;
using Content.UI;
using Engine.Assets;
using Engine.Localization;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.Cards;

/// <summary>
/// The board of found cards on the square: a wooden board on two legs whose eight places show the cards in
/// the player's collection, each turning slowly; using one shows its info window.
/// </summary>
internal static class CardBoard
{
    /// <summary>
    /// Filled as two rows of Places / 2, so the number has to be even. Spacing is fixed for four
    /// columns, at X -0.84, -0.28, 0.28 and 0.84; a fifth would land at 1.4, beyond the board's
    /// half width of 1.2.
    /// </summary>
    public const int Places = 8;

    /// <summary>
    /// Legs, shelves and collider follow this size, but the height of the upper shelf and the grid
    /// of display points are fixed numbers in Build.
    /// </summary>
    private static readonly Vector3 BoardSize = new(2.4f, 1.5f, 0.08f);
    private static readonly Color Wood = Color.FromHex("#8C6A4A");
    private static readonly Color Cork = Color.FromHex("#D9B98C");

    public static SpecialInventoryItemInfoWindowOpener Build(Vector3 position, float yawDegrees)
    {
        var root = new GameObject("Card board");
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        var palette = new Palette();
        const float bottom = 0.5f;
        // The two passes put the legs at X -1.1 and 1.1. Each is 2 high and centred at 1, so its
        // foot is at the root's own height.
        for (int side = -1; side <= 1; side += 2)
            palette.Box(root.Transform, "Leg", Wood, new Vector3(side * (BoardSize.X / 2f - 0.1f), (bottom + BoardSize.Y) / 2f, -0.06f), new Vector3(0.1f, bottom + BoardSize.Y, 0.1f));
        palette.Box(root.Transform, "Board", Cork, new Vector3(0f, bottom + BoardSize.Y / 2f, 0f), BoardSize);
        palette.Box(root.Transform, "Shelf low", Wood, new Vector3(0f, bottom + 0.04f, 0.2f), new Vector3(BoardSize.X, 0.05f, 0.4f));
        palette.Box(root.Transform, "Shelf high", Wood, new Vector3(0f, bottom + 0.76f, 0.2f), new Vector3(BoardSize.X, 0.05f, 0.4f));
        // One box reaches from the ground to the board's top, closing the gap between the legs;
        // the shelves stand out in front of it.
        BoxCollider solid = root.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, (bottom + BoardSize.Y) / 2f, 0f);
        solid.Size = new Vector3(BoardSize.X, bottom + BoardSize.Y, BoardSize.Z);
        Label hint = WorldSign.Build(root.Transform, new Vector3(0f, bottom + BoardSize.Y + 0.35f, 0.05f), new Vector2(1.8f, 0.55f), "Found cards", Color.FromHex("#F7F9FC"), UiKit.Ink);
        hint.GameObject.AddComponent<LocalizedCaption>().LocalizedText = new LocalizedString("Main", "Found cards hint");

        PlayerCardsCollectionProvider provider = root.AddComponent<PlayerCardsCollectionProvider>();
        SpecialInventoryItemInfoWindowOpener opener = root.AddComponent<SpecialInventoryItemInfoWindowOpener>();
        opener.InventoryProvider = provider;
        var points = new List<Transform>(Places);
        // Row 0 is the upper one. Its points lie at 0.57 + 0.72 = 1.29, just above the shelf's top
        // at 1.285; the lower ones lie at 0.57 over 0.565. Moving a shelf means moving its points
        // too.
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < Places / 2; column++)
            {
                var point = new GameObject("Display point", root.Transform);
                point.Transform.LocalPosition = new Vector3(-0.84f + column * 0.56f, bottom + 0.07f + (1 - row) * 0.72f, 0.22f);
                points.Add(point.Transform);
            }
        }
        opener.DisplayPoints = points;
        opener.InteractionWindowTemplate = Resources.Load<ItemInfoWindow>(WindowTemplates.ItemInfo)
            ?? throw new InvalidOperationException("The item info window is missing.");
        opener.ShowPriceInInteractWindow = false;
        return opener;
    }
}
