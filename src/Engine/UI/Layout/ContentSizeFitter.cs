/*
 * Resizes an object's own rectangle to its minimum or preferred layout size, separately per axis.
 * Changing a mode, enabling or disabling only marks the rectangle for a layout rebuild; the size
 * changes when SetLayoutHorizontal and SetLayoutVertical are called.
 */
using Engine.Objects;

namespace Engine.UI.Layout;

/// <summary>Sizes its own rectangle to the layout size of what is on its object, keeping the anchors.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    [SerializeField] private FitMode horizontalFit;
    [SerializeField] private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set
        {
            horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set
        {
            verticalFit = value;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis returns before any size is written, so a size set elsewhere
        // survives.
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rect)
            return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // The cast relies on Axis numbering horizontal as 0 and vertical as 1.
        rect.SetSizeWithCurrentAnchors((Axis)axis, MathF.Max(0, size));
    }

    private void SetDirty()
    {
        if (Transform is RectTransform rect)
            LayoutRebuilder.MarkLayoutForRebuild(rect);
    }
}
