/*
 * Each late update reads the hole's position and size from the mask and lays four panels between
 * it and the edges of this object's own rectangle. Nothing moves while the mask, its hole or a
 * RectTransform here is missing.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>Darkens the mask's screen around its hole with four panels, leaving the hole clear.</summary>
public sealed class TutorialMaskShade : Behaviour
{
    [SerializeField] private TutorialMask? _mask;
    [SerializeField] private RectTransform? _left;
    [SerializeField] private RectTransform? _right;
    [SerializeField] private RectTransform? _top;
    [SerializeField] private RectTransform? _bottom;

    public void SetParts(TutorialMask mask, RectTransform left, RectTransform right, RectTransform top, RectTransform bottom)
    {
        _mask = mask;
        _left = left;
        _right = right;
        _top = top;
        _bottom = bottom;
    }

    protected override void LateUpdate()
    {
        if (_mask?.HoleRect is not { } hole || !hole || Transform is not RectTransform area)
            return;
        Vector2 half = area.Rect.Size / 2f;
        Vector2 min = hole.AnchoredPosition - hole.SizeDelta / 2f, max = hole.AnchoredPosition + hole.SizeDelta / 2f;
        // Left and right take the full height, top and bottom only the hole's width, so no panels
        // overlap. With a 1000 by 600 area and a hole from x 0 to 200, left is 500 wide and right
        // 300.
        Place(_left, new Vector2(-half.X, -half.Y), new Vector2(min.X, half.Y));
        Place(_right, new Vector2(max.X, -half.Y), new Vector2(half.X, half.Y));
        Place(_top, new Vector2(min.X, max.Y), new Vector2(max.X, half.Y));
        Place(_bottom, new Vector2(min.X, -half.Y), new Vector2(max.X, min.Y));
    }

    private static void Place(RectTransform? panel, Vector2 from, Vector2 to)
    {
        if (!panel)
            return;
        // A hole reaching past the area's edge would give a negative size; it becomes zero.
        Vector2 size = Vector2.Max(to - from, Vector2.Zero);
        panel!.SizeDelta = size;
        panel.AnchoredPosition = from + size / 2f;
    }
}
