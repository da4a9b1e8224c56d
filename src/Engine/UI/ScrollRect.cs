/*
 * Keeps a content rectangle's anchored position in step with pointer and wheel input. The drag and
 * wheel handlers compute a wanted position and pass it through SetContentPosition, while
 * LateUpdate does what needs time: spring-back, coasting, measuring the drag's speed and notifying
 * listeners. Both rely on the shared contentBounds and viewBounds, which UpdateBounds must refresh
 * before CalculateOffset measures how far a move would pull the content off an edge. The
 * normalized position is computed from the same bounds on demand and isn't stored.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A scroll view: moves its content rectangle inside its viewport (its own rectangle when it has none) by
/// dragging and by the wheel, with inertia, and stops at the edges (<see cref="MovementType.Clamped"/>) or
/// springs back from them (<see cref="MovementType.Elastic"/>). Positions are in the viewport's units and
/// animate in unscaled time.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform? content;
    [SerializeField] private RectTransform? viewport;
    [SerializeField] private bool horizontal = true;
    [SerializeField] private bool vertical = true;
    [SerializeField] private MovementType movementType = MovementType.Elastic;
    [SerializeField] private float elasticity = 0.1f;
    [SerializeField] private bool inertia = true;
    [SerializeField] private float decelerationRate = 0.135f;
    [SerializeField] private float scrollSensitivity = 1f;

    /// <summary>
    /// Measured by LateUpdate during a drag, then spent there as coasting or as the spring's
    /// starting speed once the drag ends.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// The drag's two anchors, the pointer in viewport coordinates and the content's anchored
    /// position, are taken together in OnBeginDrag and stay fixed until the next drag starts.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    /// <summary>
    /// Caches written by UpdateBounds alone; CalculateOffset reads them as they are, so they must
    /// match the content's current position when it is called.
    /// </summary>
    private Rect contentBounds;
    private Rect viewBounds;
    /// <summary>
    /// The state at the last notification. LateUpdate compares against it to detect changes and
    /// also measures the drag's speed from previousPosition.
    /// </summary>
    private Vector2 previousPosition;
    private Rect previousContentBounds;
    private Rect previousViewBounds;

    /// <summary>The listeners of position changes, called with the normalized position.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// The getter turns a reference that tests false into a plain null, so the null patterns in the
    /// methods below catch it as well.
    /// </summary>
    public RectTransform? Content
    {
        get => content ? content : null;
        set => content = value;
    }

    /// <summary>The visible window onto the content; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => viewport ? viewport : null;
        set => viewport = value;
    }

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    public MovementType MovementType
    {
        get => movementType;
        set => movementType = value;
    }

    /// <summary>How long an elastic pull takes to spring back, in seconds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not finite.</exception>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = NotNegative(value);
    }

    /// <summary>Whether the content keeps moving after a drag.</summary>
    public bool Inertia
    {
        get => inertia;
        set => inertia = value;
    }

    /// <summary>The fraction of speed left after one second of inertia.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not finite.</exception>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = NotNegative(value);
    }

    /// <summary>Units the content moves per wheel step.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not finite.</exception>
    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = NotNegative(value);
    }

    /// <summary>The content's speed in units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>The scroll position from 0 (left, bottom) to 1 (right, top) on each axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Without a viewport the cast requires the scroll view's own transform to be a RectTransform;
    /// anything else throws.
    /// </summary>
    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>Stops the inertia.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Clears leftover coasting speed, so the speed that LateUpdate blends during the coming drag
    /// starts from rest.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            velocity = Vector2.Zero;
    }

    /// <summary>
    /// Dragging begins only if the pointer can be projected onto the viewport's plane; OnDrag
    /// ignores events until then, so it never works from missing anchors.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || Content is not { } target || !IsActiveAndEnabled)
            return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, EventCamera, out pointerStartLocal))
            return;
        contentStartPosition = target.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != PointerButton.Left || Content is not { } target || !IsActiveAndEnabled)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, EventCamera, out Vector2 local))
            return;
        UpdateBounds();
        // Computed from the drag's start rather than from the last position; otherwise the rubber
        // band's reduction would be applied again on each event.
        Vector2 position = contentStartPosition + (local - pointerStartLocal);
        // The bounds describe the content where it is now, so the offset is asked for the move
        // still to be made, not for the whole drag.
        Vector2 offset = CalculateOffset(position - target.AnchoredPosition);
        position += offset;
        // The position now sits exactly on the edge; subtracting the damped offset lets it pass by
        // a part of the pull. With a 100-unit viewport and a pull 20 units too far, the offset is
        // -20, the damped value about -9.9, and the content ends 9.9 units past the edge.
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0)
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0)
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is not { } target || !IsActiveAndEnabled)
            return;
        UpdateBounds();
        // The wheel's up is the content's down: scrolling up reveals what lies above.
        Vector2 delta = eventData.ScrollDelta with { Y = -eventData.ScrollDelta.Y };
        // With one axis enabled, the stronger wheel direction drives it, so an ordinary vertical
        // wheel also scrolls a horizontal-only view. A wheel delta of (0, 1) becomes (0, -1) above
        // and (-1, 0) here.
        if (vertical && !horizontal)
            delta = new Vector2(0, MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y);
        if (horizontal && !vertical)
            delta = new Vector2(MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y : delta.X, 0);
        Vector2 position = target.AnchoredPosition + delta * scrollSensitivity;
        // Only clamped movement is corrected here; an elastic view may be pushed past its edge and
        // is pulled back by LateUpdate.
        if (movementType == MovementType.Clamped)
            position += CalculateOffset(position - target.AnchoredPosition);
        SetContentPosition(position);
        UpdateBounds();
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is not { } target)
            return;
        UpdateBounds();
        float dt = EngineRuntime.Current.Time.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        // A zero time step is skipped because SmoothDamp and the speed measurement divide by it.
        // During a drag OnDrag alone positions the content, so the spring doesn't fight the
        // pointer.
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            Vector2 position = target.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float speed = velocity.Get(axis);
                float p = position.Get(axis);
                // Each axis chooses for itself: one can spring back from its edge while the other
                // still coasts.
                if (movementType == MovementType.Elastic && offset.Get(axis) != 0)
                {
                    p = SmoothDamp(p, p + offset.Get(axis), ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1)
                        speed = 0;
                }
                else if (inertia)
                {
                    // Raising the rate to the elapsed time makes the decay independent of frame
                    // rate. At 0.135 and a step of 1/60 s the factor is about 0.967, which
                    // compounds to 0.135 over a second. Speeds below one unit per second become
                    // zero, since the decay alone would only approach it.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1)
                        speed = 0;
                    p += speed * dt;
                }
                else
                    speed = 0;
                position = position.With(axis, p);
                velocity = velocity.With(axis, speed);
            }
            if (movementType == MovementType.Clamped)
                position += CalculateOffset(position - target.AnchoredPosition);
            SetContentPosition(position);
        }
        // Blends towards the speed since the last frame, by about a sixth at 60 frames per second,
        // which smooths jitter; holding the pointer still before release lets the speed fade. It
        // must run before previousPosition is updated below.
        if (dragging && inertia && dt > 0)
            velocity = Vector2.Lerp(velocity, (target.AnchoredPosition - previousPosition) / dt, MathF.Min(dt * 10, 1));

        UpdateBounds();
        // Comparing state catches changes from any source, including resized content, and notifies
        // at most once per frame. The snapshots are taken after the listeners run, so a listener
        // that sets NormalizedPosition doesn't cause another call by doing so.
        if (viewBounds != previousViewBounds || contentBounds != previousContentBounds || target.AnchoredPosition != previousPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            previousPosition = target.AnchoredPosition;
        }
    }

    /// <summary>
    /// Null when there is no canvas above or the canvas gives no camera; screen points are then
    /// taken as world coordinates.
    /// </summary>
    private Camera? EventCamera => GetComponentInParent<Canvas>()?.EventCamera;

    /// <summary>
    /// An axis that is switched off keeps its current coordinate, whatever the caller computed. The
    /// bounds are refreshed at the end because the content has moved.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (Content is not { } target)
            return;
        Vector2 current = target.AnchoredPosition;
        if (!horizontal)
            position.X = current.X;
        if (!vertical)
            position.Y = current.Y;
        target.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// The hidden length is the content's size minus the view's. Content spanning -100 to 200
    /// behind a view of 0 to 100 hides 200, giving (0 + 100) / 200 = 0.5. When nothing is hidden
    /// there is no fraction to form, so the answer is 0 or 1 by which side the content lies on.
    /// </summary>
    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float hidden = contentBounds.Size.Get(axis) - viewBounds.Size.Get(axis);
        if (hidden <= 0)
            return viewBounds.Min.Get(axis) > contentBounds.Min.Get(axis) ? 1 : 0;
        return (viewBounds.Min.Get(axis) - contentBounds.Min.Get(axis)) / hidden;
    }

    /// <summary>
    /// Inverts GetNormalizedPosition: 0.5 with 200 hidden asks for a content minimum 100 below the
    /// view's. The value isn't clamped, and the axis moves even if switched off for input.
    /// Listeners hear of it from the next LateUpdate, not from here.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (!float.IsFinite(value))
            throw new ArgumentException("A scroll position must be a finite number.", nameof(value));
        if (Content is not { } target)
            return;
        UpdateBounds();
        float hidden = contentBounds.Size.Get(axis) - viewBounds.Size.Get(axis);
        float wantedMin = viewBounds.Min.Get(axis) - value * hidden;
        float shift = wantedMin - contentBounds.Min.Get(axis);
        // Shifts of 0.01 units or less are ignored, which also leaves the axis's speed untouched.
        if (MathF.Abs(shift) > 0.01f)
        {
            target.AnchoredPosition = target.AnchoredPosition.With(axis, target.AnchoredPosition.Get(axis) + shift);
            velocity = velocity.With(axis, 0);
            UpdateBounds();
        }
    }

    // The content's and the viewport's bounds in the viewport's coordinates; content smaller than the
    // viewport counts as viewport-sized around its pivot, so it rests rather than drifting.
    private void UpdateBounds()
    {
        RectTransform view = ViewRect;
        viewBounds = view.Rect;
        if (Content is not { } target)
        {
            contentBounds = default;
            return;
        }
        // All four corners go through the viewport's matrix, so scaled or rotated content is
        // measured by its enclosing upright box.
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        Matrix4x4 toView = view.WorldToLocalMatrix;
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        Vector2 size = max - min;
        Vector2 centre = (min + max) * 0.5f;
        Vector2 excess = viewBounds.Size - size;
        Vector2 pivot = target.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            if (excess.Get(axis) > 0)
            {
                // Widens the box away from the pivot. Content 40 wide at 0 to 40 with pivot 0, in
                // a view of 0 to 100, has an excess of 60: the centre moves from 20 to 50 and the
                // box becomes 0 to 100, which needs no correction.
                centre = centre.With(axis, centre.Get(axis) - excess.Get(axis) * (pivot.Get(axis) - 0.5f));
                size = size.With(axis, viewBounds.Size.Get(axis));
            }
        }
        contentBounds = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>
    /// Returns the correction that brings the content, once moved by delta, back to the view's
    /// edges; zero means the move is allowed. Axes that are switched off are never corrected.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted)
            return Vector2.Zero;
        Vector2 offset = Vector2.Zero;
        Vector2 min = contentBounds.Min + delta;
        Vector2 max = contentBounds.Max + delta;
        if (horizontal)
            offset.X = Edge(min.X, max.X, viewBounds.XMin, viewBounds.XMax);
        if (vertical)
            offset.Y = Edge(min.Y, max.Y, viewBounds.YMin, viewBounds.YMax);
        return offset;
    }

    /// <summary>
    /// For a view of 0 to 100, content at 20 to 320 leaves a gap at the low edge and yields -20;
    /// content at -250 to 50 leaves one at the high edge and yields 50. The 0.001 tolerance keeps
    /// rounding errors from waking the spring.
    /// </summary>
    private static float Edge(float min, float max, float viewMin, float viewMax)
    {
        float minOffset = viewMin - min;
        float maxOffset = viewMax - max;
        if (minOffset < -0.001f)
            return minOffset;
        return maxOffset > 0.001f ? maxOffset : 0;
    }

    /// <summary>
    /// Grows ever more slowly and stays below the view's size: with a 100-unit view, a pull of 100
    /// gives about 35.5. The sign of the pull is kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // The critically damped spring of the usual engines' smooth damp, without a speed limit.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // An elasticity of zero is allowed, so this floor prevents a division by zero and makes
        // the spring arrive almost at once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A polynomial approximation of e to the power -x. With smoothTime 0.1 and dt 0.02, x is
        // 0.4 and the result about 0.67; a resting content 10 units from its target moves to about
        // 9.4.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Both comparisons agree when the step has reached or passed the target from the side it
        // started on; it then lands on the target with zero speed instead of oscillating.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    /// <summary>
    /// Hands the value back so that a setter can check and assign in one expression; when the guard
    /// throws, the field keeps its old value.
    /// </summary>
    private static float NotNegative(float value)
    {
        Guard.NotNegative(value, "The value must be finite and not negative.");
        return value;
    }
}
