/*
 * Tests each visited graphic against one screen point and records those that pass the flag, clip,
 * rectangle and filter checks. Visits come in drawing order, so the latest hit overwrites Topmost,
 * while the optional list fills bottom first and UiSystem.RaycastAll reverses it.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>Collects the graphics under a screen point that take rays, in drawing order (the last is topmost).</summary>
internal struct UiRaycaster(Vector2 point, List<RaycastResult>? all) : IUiVisitor
{
    private int depth;

    public RaycastResult Topmost { get; private set; }

    public void Visit(Graphic graphic, Canvas canvas, in UiBranch branch, in CanvasProjection projection)
    {
        // Counted before the checks, so rejected graphics use up a number too.
        depth++;
        if (!graphic.RaycastTarget || !branch.BlocksRaycasts || branch.IsHidden)
            return;
        if (branch.HasClip && !branch.Clip.Contains(point))
            return;
        if (!projection.Contains(graphic.RectTransform, point) || !FiltersAllow(graphic, canvas))
            return;
        var hit = new RaycastResult(graphic, canvas, point, depth, branch.Interactable);
        Topmost = hit;
        all?.Add(hit);
    }

    private readonly bool FiltersAllow(Graphic graphic, Canvas canvas)
    {
        IReadOnlyList<Component> components = graphic.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // A filter that is a disabled or inactive Behaviour has no say; otherwise a single
            // refusal rejects the graphic.
            if (components[i] is ICanvasRaycastFilter filter && (components[i] is not Behaviour behaviour || behaviour.IsActiveAndEnabled)
                && !filter.IsRaycastLocationValid(point, canvas.EventCamera))
                return false;
        }
        return true;
    }
}
