using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The few steps every UI built in code is made of: a child rectangle, stretched over its parent or placed at
/// an anchor, a plain colour cover and a text. Each returns what it made or set up, so the steps nest.
/// </summary>
public static class UiBuilder
{
    /// <summary>A new object named <paramref name="name"/> under <paramref name="parent"/>, with a rectangle.</summary>
    public static RectTransform Child(Transform parent, string name) =>
        new GameObject(name, parent).AddComponent<RectTransform>();

    /// <summary>Stretches <paramref name="rect"/> over the whole of its parent.</summary>
    public static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>Anchors and pivots <paramref name="rect"/> at <paramref name="anchor"/> of its parent, at an offset and a size.</summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A plain full-colour cover of <paramref name="rect"/>; it takes pointer rays only when asked.</summary>
    public static Image Fill(RectTransform rect, Color color, bool raycastTarget)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A text in <paramref name="rect"/> that lets pointer rays through.</summary>
    public static Label Text(RectTransform rect, string text, float size, Color color, TextAnchor alignment, bool bold = false)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        if (bold)
            label.FontStyle = FontStyle.Bold;
        return label;
    }
}
