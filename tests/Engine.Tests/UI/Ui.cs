using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>Builds small UI trees and drives the pointer for tests.</summary>
internal static class Ui
{
    private static byte[]? fontData;

    public static Font LoadFont()
    {
        if (fontData is null)
        {
            using Stream stream = typeof(Ui).Assembly.GetManifestResourceStream("Fonts/DejaVuSans.ttf")!;
            fontData = new byte[stream.Length];
            stream.ReadExactly(fontData);
        }
        return Font.FromTrueType("DejaVuSans", fontData);
    }

    /// <summary>A screen-overlay canvas scaled from 1920×1080 by width, with an event system beside it.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        if (EventSystem.Current is null)
            new GameObject("Event system").AddComponent<EventSystem>();
        return canvas;
    }

    /// <summary>A rectangle anchored to its parent's lower-left corner, placed by its own lower-left corner.</summary>
    public static RectTransform Rect(Component parent, string name, float x, float y, float width, float height)
    {
        RectTransform rect = new GameObject(name, typeof(RectTransform)).GetComponent<RectTransform>()!;
        rect.SetParent(parent.Transform, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static T Add<T>(Component parent, string name, float x, float y, float width, float height) where T : Component =>
        Rect(parent, name, x, y, width, height).GameObject.AddComponent<T>();
}
