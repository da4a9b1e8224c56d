using System.Numerics;
using Content.UI;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.Signs;

/// <summary>
/// A sign in the world: a world canvas with a rounded board, a localized title and a line below it, shown
/// through the player's camera while the player is near and in front of it.
/// </summary>
internal static class WorldSign
{
    // Canvas units per metre.
    private const float UnitsPerMetre = 200f;

    /// <summary>
    /// Builds a sign of <paramref name="size"/> metres under <paramref name="parent"/>, its face towards local
    /// +Z of the parent (where the viewer stands) at <paramref name="localPosition"/>.
    /// </summary>
    /// <returns>The label of the second line, which the caller fills.</returns>
    public static Label Build(Transform parent, Vector3 localPosition, Vector2 size, string titleKey, Color board, Color ink)
    {
        var root = new GameObject("Sign", parent);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.LocalPosition = localPosition;
        // Readable when looked at along its forward, so it faces away from the viewer.
        rect.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        rect.LocalScale = new Vector3(1f / UnitsPerMetre);
        rect.SizeDelta = size * UnitsPerMetre;
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.Enabled = false;
        root.AddComponent<WorldCanvasCamera>().Canvas = canvas;

        Vector2 units = size * UnitsPerMetre;
        UiKit.Panel(UiKit.Stretch(UiKit.Child(rect, "Board")), board, units.Y * 0.18f);
        RectTransform title = UiKit.Place(UiKit.Child(rect, "Title"), new Vector2(0.5f, 1f), new Vector2(0, -units.Y * 0.06f), new Vector2(units.X * 0.92f, units.Y * 0.44f));
        UiKit.ShrinkToFit(UiKit.Text(title, string.Empty, units.Y * 0.3f, ink, TextAnchor.MiddleCenter, bold: true));
        title.GameObject.AddComponent<LocalizedCaption>().LocalizedText = new LocalizedString("Main", titleKey);
        RectTransform line = UiKit.Place(UiKit.Child(rect, "Line"), new Vector2(0.5f, 0f), new Vector2(0, units.Y * 0.06f), new Vector2(units.X * 0.92f, units.Y * 0.44f));
        // A longer translation shrinks onto the one line instead of wrapping below the board.
        return UiKit.SingleLine(UiKit.Text(line, string.Empty, units.Y * 0.32f, ink, TextAnchor.MiddleCenter, bold: true), units.Y * 0.16f);
    }
}
