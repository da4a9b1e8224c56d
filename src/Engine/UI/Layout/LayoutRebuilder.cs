using Engine.Objects;

namespace Engine.UI.Layout;

/// <summary>
/// Rebuilds layouts. Changes only mark the topmost layout root above them; the UI system rebuilds marked
/// roots once per frame, or at once through <see cref="ForceRebuildLayoutImmediate"/>. A rebuild computes
/// the horizontal sizes bottom-up, sets widths top-down, then does the same for heights, so a text's
/// preferred height follows the width its parent gave it.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Rebuilds the layout of <paramref name="layoutRoot"/> and everything it controls now.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="layoutRoot"/> is null.</exception>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        if (!layoutRoot || !layoutRoot.GameObject.ActiveInHierarchy)
            return;
        UiSystem? ui = UiSystem.CurrentOrNull;
        if (ui is null)
            Rebuild(layoutRoot);
        else
            ui.RebuildLayoutNow(layoutRoot);
    }

    /// <summary>
    /// Marks the layout that <paramref name="rect"/> belongs to (its topmost chain of layout groups) for a
    /// rebuild later this frame; nothing happens when no layout controls it.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || !rect || UiSystem.CurrentOrNull is not { } ui)
            return;
        RectTransform root = rect;
        while (root.ParentRect is { } parent && HasLive<ILayoutGroup>(parent.GameObject))
            root = parent;
        if (HasLive<ILayoutController>(root.GameObject))
            ui.MarkLayoutRoot(root);
    }

    internal static void Rebuild(RectTransform root)
    {
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        IReadOnlyList<Component> components = rect.GameObject.Components;
        if (!HasLive<ILayoutElement>(rect.GameObject) && !HasLive<ILayoutGroup>(rect.GameObject))
            return;
        IReadOnlyList<Transform> children = rect.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.GameObject.ActiveInHierarchy)
                Calculate(child, horizontal);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !LayoutUtility.IsLive(components[i]))
                continue;
            if (horizontal)
                element.CalculateLayoutInputHorizontal();
            else
                element.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!HasLive<ILayoutController>(rect.GameObject))
            return;
        IReadOnlyList<Component> components = rect.GameObject.Components;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || !LayoutUtility.IsLive(components[i]))
                    continue;
                if ((controller is ILayoutSelfController) != (pass == 0))
                    continue;
                if (horizontal)
                    controller.SetLayoutHorizontal();
                else
                    controller.SetLayoutVertical();
            }
        }
        IReadOnlyList<Transform> children = rect.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.GameObject.ActiveInHierarchy)
                Control(child, horizontal);
        }
    }

    internal static bool HasLive<T>(GameObject gameObject) where T : class
    {
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && LayoutUtility.IsLive(components[i]))
                return true;
        }
        return false;
    }
}
