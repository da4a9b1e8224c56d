using Engine.Objects;

namespace Engine.UI.Layout;

/// <summary>
/// Overrides the layout sizes of its object (it outranks images and texts), or takes the object out of its
/// parent's layout. A size of -1 means "not set".
/// </summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] private bool ignoreLayout;
    [SerializeField] private float minWidth = -1;
    [SerializeField] private float minHeight = -1;
    [SerializeField] private float preferredWidth = -1;
    [SerializeField] private float preferredHeight = -1;
    [SerializeField] private float flexibleWidth = -1;
    [SerializeField] private float flexibleHeight = -1;
    [SerializeField] private int layoutPriority = 1;

    /// <summary>When true, the parent's layout group leaves this object alone.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => Set(ref ignoreLayout, value);
    }

    /// <exception cref="ArgumentOutOfRangeException">The value is NaN, infinite, or negative but not -1.</exception>
    public float MinWidth
    {
        get => minWidth;
        set => SetSize(ref minWidth, value);
    }

    /// <exception cref="ArgumentOutOfRangeException">The value is NaN, infinite, or negative but not -1.</exception>
    public float MinHeight
    {
        get => minHeight;
        set => SetSize(ref minHeight, value);
    }

    /// <exception cref="ArgumentOutOfRangeException">The value is NaN, infinite, or negative but not -1.</exception>
    public float PreferredWidth
    {
        get => preferredWidth;
        set => SetSize(ref preferredWidth, value);
    }

    /// <exception cref="ArgumentOutOfRangeException">The value is NaN, infinite, or negative but not -1.</exception>
    public float PreferredHeight
    {
        get => preferredHeight;
        set => SetSize(ref preferredHeight, value);
    }

    /// <summary>The share of spare width this object takes relative to its siblings.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is NaN, infinite, or negative but not -1.</exception>
    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => SetSize(ref flexibleWidth, value);
    }

    /// <exception cref="ArgumentOutOfRangeException">The value is NaN, infinite, or negative but not -1.</exception>
    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => SetSize(ref flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => layoutPriority;
        set => Set(ref layoutPriority, value);
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnable() => MarkParentLayout();

    protected override void OnDisable() => MarkParentLayout();

    private void SetSize(ref float field, float value)
    {
        if (!float.IsFinite(value) || (value < 0 && value != -1))
            throw new ArgumentOutOfRangeException(nameof(value), value, "A layout size must be finite and 0 or more, or -1 for none.");
        Set(ref field, value);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkParentLayout();
    }

    private void MarkParentLayout()
    {
        if (Transform is RectTransform rect)
            LayoutRebuilder.MarkLayoutForRebuild(rect);
    }
}
