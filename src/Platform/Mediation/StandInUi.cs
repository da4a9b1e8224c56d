using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Platform.Mediation;

/// <summary>The few UI pieces the stand-in's overlay and banner are built from.</summary>
internal static class StandInUi
{
    public static RectTransform Canvas(Transform parent, string name, int sortingOrder, bool scaled)
    {
        var gameObject = new GameObject(name, parent);
        var rect = gameObject.AddComponent<RectTransform>();
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (scaled)
            gameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        return rect;
    }

    public static RectTransform Child(Transform parent, string name) =>
        new GameObject(name, parent).AddComponent<RectTransform>();

    public static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color, bool raycastTarget)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Label Text(RectTransform rect, float size, Color color)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
