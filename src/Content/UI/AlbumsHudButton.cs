/*
 * Adds a button to the HUD's top right corner that toggles the album window, with two tilted cards
 * as its picture. Add places the button and calls Card for each of the two, then loads the window
 * template, which therefore has to be available before the HUD is built.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>The HUD's albums button under the wallet: two fanned cards on a dark pill; it opens the album screen and closes it again.</summary>
public static class AlbumsHudButton
{
    public static void Add(Transform hudRoot)
    {
        ArgumentNullException.ThrowIfNull(hudRoot);
        // The downward offset skips the top row and one more control of the same height, with a
        // spacing before and after it.
        RectTransform button = UiKit.Place(UiKit.Child(hudRoot, "Albums"), new Vector2(1, 1), new Vector2(-HudTemplates.EdgeMargin, -(HudTemplates.TopRowBottom + HudTemplates.ControlSpacing + HudTemplates.TopRowHeight + HudTemplates.ControlSpacing)), new Vector2(120, 120));
        UiKit.PressTint(UiKit.Panel(button, HudTemplates.Shade, 34, raycastTarget: true));
        // Added first, so the second card is drawn over it.
        Card(button, new Vector2(-12, 4), 12f, Color.FromHex("#8A4FBF"));
        Card(button, new Vector2(10, 0), -8f, Color.FromHex("#FFC857"));
        OpenWindowButton open = button.GameObject.AddComponent<OpenWindowButton>();
        open.Window = Resources.Load<AlbumsWindow>(WindowTemplates.Albums) ?? throw new InvalidOperationException("The albums window is missing.");
        open.CloseIfOpened = true;
    }

    private static void Card(RectTransform button, Vector2 offset, float tilt, Color color)
    {
        RectTransform card = UiKit.Place(UiKit.Child(button, "Card"), new Vector2(0.5f, 0.5f), offset, new Vector2(48, 66));
        // Tilts the card about its centre, not about a corner or edge.
        card.Pivot = new Vector2(0.5f, 0.5f);
        card.LocalRotation = Rotations.Euler(0f, 0f, tilt);
        UiKit.Panel(card, Color.White, 8);
        RectTransform face = UiKit.Place(UiKit.Child(card, "Face"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(38, 56));
        UiKit.Panel(face, color, 5);
    }
}
