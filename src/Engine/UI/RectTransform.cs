using System.Numerics;
using Engine.Objects;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// The placement of a UI element as a rectangle inside its parent's rectangle: two anchors (fractions of the
/// parent's rectangle), a pivot (a fraction of its own rectangle), the pivot's offset from the anchors and the
/// size's difference from the anchors' span. The local position follows from these; moving the local position
/// directly (a tween, a copy) moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchoredPosition;
    [SerializeField] private Vector2 sizeDelta = new(100f, 100f);

    // X and Y of the local position as last placed from the anchored position. A local position that differs
    // was written directly, and the anchored position takes over the difference.
    [SerializeField] private Vector2 placedPosition;

    private Rect rect;
    private bool rectKnown;
    private Transform? knownParent;

    /// <summary>Raised after the size of the rectangle changed, for whatever reason (own values, parent, layout).</summary>
    public event Action<RectTransform>? SizeChanged;

    /// <summary>The lower-left anchor as a fraction of the parent's rectangle.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetField(ref anchorMin, value);
    }

    /// <summary>The upper-right anchor as a fraction of the parent's rectangle.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetField(ref anchorMax, value);
    }

    /// <summary>The point the rectangle is placed and scaled around, as a fraction of its own size.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector2 Pivot
    {
        get => pivot;
        set => SetField(ref pivot, value);
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromLocalPosition();
            return anchoredPosition;
        }
        set
        {
            SyncFromLocalPosition();
            SetField(ref anchoredPosition, value);
        }
    }

    /// <summary>The size minus the span of the anchors; equal to the size when both anchors coincide.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetField(ref sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            ThrowIfNotFinite(value);
            Vector2 offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Refresh();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            ThrowIfNotFinite(value);
            Vector2 offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Refresh();
        }
    }

    /// <summary>The rectangle in local coordinates, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            if (!rectKnown)
                Refresh();
            return rect;
        }
    }

    /// <summary>Sets the size along <paramref name="axis"/>, keeping the anchors.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is negative, NaN or infinite.</exception>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        if (!float.IsFinite(size) || size < 0)
            throw new ArgumentOutOfRangeException(nameof(size), size, "A size must be a finite value of 0 or more.");
        int i = (int)axis;
        Vector2 parentSize = ParentRect?.Rect.Size ?? Vector2.Zero;
        SizeDelta = sizeDelta.With(i, size - parentSize.Get(i) * (anchorMax.Get(i) - anchorMin.Get(i)));
    }

    /// <summary>Writes the four corners in local coordinates: lower left, upper left, upper right, lower right.</summary>
    /// <exception cref="ArgumentException">The span holds fewer than four elements.</exception>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners need room for four points.", nameof(corners));
        Rect r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Writes the four corners in world coordinates: lower left, upper left, upper right, lower right.</summary>
    /// <exception cref="ArgumentException">The span holds fewer than four elements.</exception>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 toWorld = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], toWorld);
    }

    internal RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Recomputes the local position and the rectangle, and passes a change on to the children.</summary>
    internal void Refresh()
    {
        PlaceLocalPosition();
        Rect next = ComputeRect();
        bool wasKnown = rectKnown;
        Rect previous = rect;
        rect = next;
        rectKnown = true;
        knownParent = Parent;
        if (wasKnown && previous == next)
            return;
        IReadOnlyList<Transform> children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
                child.Refresh();
        }
        if (!wasKnown || previous.Size != next.Size)
            OnSizeChanged();
    }

    protected override void OnParentChanged()
    {
        if (knownParent is RectTransform previousParent)
            LayoutRebuilder.MarkLayoutForRebuild(previousParent);
        Vector3 local = LocalPosition;
        if (local.X != placedPosition.X || local.Y != placedPosition.Y)
        {
            // The world placement was kept, so the local position moved: the anchored position follows it.
            placedPosition = new Vector2(local.X, local.Y);
            anchoredPosition = placedPosition - ReferencePoint();
        }
        rectKnown = false;
        Refresh();
        MarkParentLayout();
    }

    protected override void OnChildrenReordered() => LayoutRebuilder.MarkLayoutForRebuild(this);

    internal override void OnHierarchyActivated() => MarkParentLayout();

    internal override void OnHierarchyDeactivated() => MarkParentLayout();

    private void MarkParentLayout()
    {
        if (ParentRect is { } parentRect)
            LayoutRebuilder.MarkLayoutForRebuild(parentRect);
    }

    private void OnSizeChanged()
    {
        LayoutRebuilder.MarkLayoutForRebuild(this);
        try
        {
            SizeChanged?.Invoke(this);
        }
        catch (Exception e)
        {
            Platform.Log.Exception(e, this);
        }
    }

    private void SyncFromLocalPosition()
    {
        Vector3 local = LocalPosition;
        if (local.X == placedPosition.X && local.Y == placedPosition.Y)
            return;
        Vector2 moved = new(local.X, local.Y);
        anchoredPosition += moved - placedPosition;
        placedPosition = moved;
    }

    private void PlaceLocalPosition()
    {
        SyncFromLocalPosition();
        Vector2 target = ReferencePoint() + anchoredPosition;
        placedPosition = target;
        Vector3 local = LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
            LocalPosition = new Vector3(target.X, target.Y, local.Z);
    }

    private Vector2 ReferencePoint()
    {
        if (ParentRect is not { } parentRect)
            return Vector2.Zero;
        Rect r = parentRect.Rect;
        return r.Min + r.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    private Rect ComputeRect()
    {
        Vector2 parentSize = ParentRect?.Rect.Size ?? Vector2.Zero;
        Vector2 size = parentSize * (anchorMax - anchorMin) + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private void SetField(ref Vector2 field, Vector2 value)
    {
        ThrowIfNotFinite(value);
        if (field == value)
            return;
        SyncFromLocalPosition();
        field = value;
        Refresh();
    }

    private static void ThrowIfNotFinite(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentException("Rectangle values must be finite numbers.", nameof(value));
    }
}
