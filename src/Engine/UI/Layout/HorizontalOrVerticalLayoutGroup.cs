/*
 * Measures children in a row or column and then divides the actual space among them. CalcAlongAxis
 * stores the group's minimum, preferred and flexible totals for an axis, and SetChildrenAlongAxis
 * reads them back, so measuring an axis must come before placing it. Both get child sizes from
 * GetChildSizes, which keeps measured and placed sizes in agreement. The isVertical argument gives
 * the group's direction, and each method handles the axis along it differently from the axis
 * across it.
 */
using Engine.Objects;

namespace Engine.UI.Layout;

/// <summary>
/// Lays the children out in one row or column with <see cref="Spacing"/> between them. Along the layout
/// axis each child gets its minimum size, grows towards its preferred size as room allows, and shares what
/// is left by its flexible size; across it, each child spans the inner size when flexible, else its preferred size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float spacing;
    [SerializeField] private bool childForceExpandWidth = true;
    [SerializeField] private bool childForceExpandHeight = true;
    [SerializeField] private bool childControlWidth = true;
    [SerializeField] private bool childControlHeight = true;
    [SerializeField] private bool childScaleWidth;
    [SerializeField] private bool childScaleHeight;
    [SerializeField] private bool reverseArrangement;

    /// <summary>The space between neighbouring children.</summary>
    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public float Spacing
    {
        get => spacing;
        set
        {
            // Negative spacing is allowed and makes neighbours overlap.
            if (!float.IsFinite(value))
                throw new ArgumentException("Spacing must be finite.", nameof(value));
            SetProperty(ref spacing, value);
        }
    }

    /// <summary>Gives every child at least a flexible width of 1, so they share the spare width.</summary>
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => SetProperty(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => SetProperty(ref childForceExpandHeight, value);
    }

    /// <summary>Whether the group sets the children's widths from their layout sizes; when false it only places them.</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => SetProperty(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => SetProperty(ref childControlHeight, value);
    }

    /// <summary>Whether the children's scales count in their sizes.</summary>
    public bool ChildScaleWidth
    {
        get => childScaleWidth;
        set => SetProperty(ref childScaleWidth, value);
    }

    public bool ChildScaleHeight
    {
        get => childScaleHeight;
        set => SetProperty(ref childScaleHeight, value);
    }

    /// <summary>Lays the children out last to first.</summary>
    public bool ReverseArrangement
    {
        get => reverseArrangement;
        set => SetProperty(ref reverseArrangement, value);
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding;
        float totalPreferred = combinedPadding;
        float totalFlexible = 0;
        // True when the axis runs across the group: the width of a column or the height of a row.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        IReadOnlyList<RectTransform> children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            (float min, float preferred, float flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
            // Scaling before adding up makes the totals match the room the children take on
            // screen.
            if (useScale)
            {
                float scale = child.LocalScale.Get(axis);
                min *= scale;
                preferred *= scale;
                flexible *= scale;
            }
            if (alongOtherAxis)
            {
                // Across the group children lie side by side, so the largest one decides the size.
                // Padding is added per child because the running maximum already starts from it.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Along the group sizes add up: minimums of 30 and 50 with spacing 10 and padding
                // 20 give 110 once the extra gap is removed below.
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after the last child too. An empty group added none, so nothing may
        // be taken off.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Preferred is raised to at least the minimum, so the range used for interpolation when
        // placing can't be negative.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = RectTransform.Rect.Size.Get(axis);
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        IReadOnlyList<RectTransform> children = RectChildren;
        int count = children.Count;
        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < count; i++)
            {
                RectTransform child = children[i];
                (float min, float preferred, float flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
                float scale = useScale ? child.LocalScale.Get(axis) : 1f;
                // An inflexible child stops at its preferred size while a flexible one fills the
                // inner size: with 200 inside, a child preferring 120 gets 120 or 200.
                float required = Math.Clamp(innerSize, min, flexible > 0 ? size : preferred);
                float start = GetStartOffset(axis, required * scale);
                if (controlSize)
                    SetChildAlongAxisWithScale(child, axis, start, required, scale);
                else
                    PlaceChildAlongAxis(child, axis, start + (required - child.SizeDelta.Get(axis)) * alignment, scale);
            }
            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0;
        // Positive when the group is larger than its preferred size. The preferred total includes
        // padding and gaps, so this is pure spare room.
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With no flexible child to take the spare room, the whole block is aligned instead.
            // Padding is subtracted because the offset is asked for the content alone.
            if (GetTotalFlexibleSize(axis) == 0)
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (GetTotalFlexibleSize(axis) > 0)
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0;
        // How far children grow from minimum to preferred: totals of 100 and 200 in a size of 150
        // give 0.5, so each gets half of its own difference. Below the minimum total it stays 0
        // and the children run past the group's end. Equal totals are skipped to avoid dividing by
        // zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);

        for (int n = 0; n < count; n++)
        {
            // Reversing changes which child is taken next while the position still moves forward,
            // so the last child lands first.
            RectTransform child = children[reverseArrangement ? count - 1 - n : n];
            (float min, float preferred, float flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
            float scale = useScale ? child.LocalScale.Get(axis) : 1f;
            float childSize = float.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controlSize)
                SetChildAlongAxisWithScale(child, axis, position, childSize, scale);
            else
                PlaceChildAlongAxis(child, axis, position + (childSize - child.SizeDelta.Get(axis)) * alignment, scale);
            // Moves on by the scaled slot, not the child's own size, so an uncontrolled child
            // smaller than its slot still leaves the slot's full room.
            position += childSize * scale + spacing;
        }
    }

    private static (float Min, float Preferred, float Flexible) GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand)
    {
        float min, preferred, flexible;
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child's current size serves as both minimum and preferred, so
            // interpolation leaves it unchanged.
            min = child.SizeDelta.Get(axis);
            preferred = min;
            flexible = 0;
        }
        // This applies to uncontrolled children as well: their slots widen with the spare room
        // although their own sizes stay.
        if (forceExpand)
            flexible = MathF.Max(flexible, 1f);
        return (min, preferred, flexible);
    }
}
