using System.Numerics;
using Engine.Objects;

namespace Engine.UI.Layout;

/// <summary>
/// The base of layout groups: arranges the active children of its rectangle that do not ignore layout,
/// inside its padding, and reports the sizes that arrangement needs.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] private RectOffset padding;
    [SerializeField] private TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> rectChildren = [];
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;

    /// <summary>The space kept free inside the edges.</summary>
    /// <exception cref="ArgumentException">An inset is NaN or infinite.</exception>
    public RectOffset Padding
    {
        get => padding;
        set
        {
            if (!float.IsFinite(value.Left + value.Right + value.Top + value.Bottom))
                throw new ArgumentException("Padding must be finite.", nameof(value));
            SetProperty(ref padding, value);
        }
    }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => SetProperty(ref childAlignment, value);
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    public float MinWidth => totalMin.X;

    public float PreferredWidth => totalPreferred.X;

    public float FlexibleWidth => totalFlexible.X;

    public float MinHeight => totalMin.Y;

    public float PreferredHeight => totalPreferred.Y;

    public float FlexibleHeight => totalFlexible.Y;

    public int LayoutPriority => 0;

    /// <summary>The children this group arranges, as of the last horizontal calculation.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        IReadOnlyList<Transform> children = RectTransform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.GameObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(child.GameObject))
                rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Asks for this group's layout to be rebuilt this frame.</summary>
    public void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    /// <summary>Sets a setting and marks the layout when it changed.</summary>
    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetDirty();
    }

    protected float GetTotalMinSize(int axis) => totalMin.Get(axis);

    protected float GetTotalPreferredSize(int axis) => totalPreferred.Get(axis);

    protected float GetTotalFlexibleSize(int axis) => totalFlexible.Get(axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin = totalMin.With(axis, min);
        totalPreferred = totalPreferred.With(axis, preferred);
        totalFlexible = totalFlexible.With(axis, flexible);
    }

    /// <summary>The fraction of the free space left before the children along <paramref name="axis"/>.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>The offset from the rectangle's start edge of a block of <paramref name="requiredSpaceWithoutPadding"/>, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float surplus = RectTransform.Rect.Size.Get(axis) - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>
    /// Places <paramref name="child"/> at <paramref name="position"/> from the start edge (left, or top going
    /// down) and sizes it to <paramref name="size"/> along <paramref name="axis"/>.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        SetChildAlongAxisWithScale(child, axis, position, size, 1f);

    /// <summary>As <see cref="SetChildAlongAxis"/>, for a child whose scale counts in its size.</summary>
    protected static void SetChildAlongAxisWithScale(RectTransform child, int axis, float position, float size, float scale)
    {
        AnchorToTopLeft(child, axis);
        child.SizeDelta = child.SizeDelta.With(axis, size);
        PlaceAlongAxis(child, axis, position, size, scale);
    }

    /// <summary>Places <paramref name="child"/> at <paramref name="position"/> along <paramref name="axis"/>, keeping its size.</summary>
    protected static void PlaceChildAlongAxis(RectTransform child, int axis, float position, float scale)
    {
        AnchorToTopLeft(child, axis);
        PlaceAlongAxis(child, axis, position, child.SizeDelta.Get(axis), scale);
    }

    private static void AnchorToTopLeft(RectTransform child, int axis)
    {
        float anchor = axis == 0 ? 0f : 1f;
        child.AnchorMin = child.AnchorMin.With(axis, anchor);
        child.AnchorMax = child.AnchorMax.With(axis, anchor);
    }

    private static void PlaceAlongAxis(RectTransform child, int axis, float position, float size, float scale)
    {
        float pivot = child.Pivot.Get(axis);
        float along = axis == 0 ? position + size * pivot * scale : -position - size * (1f - pivot) * scale;
        child.AnchoredPosition = child.AnchoredPosition.With(axis, along);
    }
}
