using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;

namespace Kestova;

/// <summary>Finds an object's layout component (a layout group or a size fitter) and lays it out at once.</summary>
internal static class LayoutRefresh
{
    public static Behaviour? Find(GameObject gameObject)
    {
        foreach (Component component in gameObject.Components)
        {
            if (component is ILayoutController and Behaviour behaviour)
                return behaviour;
        }
        return null;
    }

    public static void Force(Behaviour? layout)
    {
        if (layout.IsPresent() && layout.Transform is RectTransform rect)
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
