using Engine.Objects;

namespace Engine.UI.Layout;

/// <summary>
/// Reads the layout sizes of a rectangle from the layout elements on its object: for each size, the value of
/// the highest-priority element that has one (the largest among equals), ignoring negative values.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0);

    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinWidth, 0), GetLayoutProperty(rect, static e => e.PreferredWidth, 0));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinHeight, 0), GetLayoutProperty(rect, static e => e.PreferredHeight, 0));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>The value of <paramref name="property"/> that wins among the enabled layout elements on the rectangle's object.</summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(property);
        float value = defaultValue;
        int bestPriority = int.MinValue;
        IReadOnlyList<Component> components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !IsLive(components[i]))
                continue;
            int priority = element.LayoutPriority;
            if (priority < bestPriority)
                continue;
            float candidate = property(element);
            if (candidate < 0)
                continue;
            if (priority > bestPriority)
            {
                value = candidate;
                bestPriority = priority;
            }
            else if (candidate > value)
                value = candidate;
        }
        return value;
    }

    internal static bool IsLive(Component component) => component is not Behaviour behaviour || behaviour.IsActiveAndEnabled;

    /// <summary>True when an enabled component on the object takes it out of its parent's layout.</summary>
    internal static bool IgnoresLayout(GameObject gameObject)
    {
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && IsLive(components[i]))
                return true;
        }
        return false;
    }
}
