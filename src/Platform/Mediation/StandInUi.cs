using Engine.Objects;
using Engine.UI;

namespace Platform.Mediation;

/// <summary>The canvas of the stand-in's overlay and banner; their rectangles, covers and texts are <see cref="UiBuilder"/>'s.</summary>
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
}
