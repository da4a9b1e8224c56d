using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum that the pointer sets by pressing or dragging along the fill
/// area (or the handle's area). It stretches its fill rectangle and moves its handle to show the value and
/// calls <see cref="OnValueChanged"/> when the value changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private RectTransform? fillRect;
    [SerializeField] private RectTransform? handleRect;
    [SerializeField] private SliderDirection direction;
    [SerializeField] private float minValue;
    [SerializeField] private float maxValue = 1f;
    [SerializeField] private bool wholeNumbers;
    [SerializeField] private float value;

    private Vector2 offset;

    /// <summary>The listeners of value changes; they are not copied with the object.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The rectangle stretched from the start to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect ? fillRect : null;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rectangle moved to the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect ? handleRect : null;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = Finite(value);
            Set(this.value, notify: true);
        }
    }

    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = Finite(value);
            Set(this.value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, clamped to the range (and rounded for whole numbers).</summary>
    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public float Value
    {
        get => value;
        set => Set(Finite(value), notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public float NormalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = float.Lerp(minValue, maxValue, Math.Clamp(Finite(value), 0f, 1f));
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public void SetValueWithoutNotify(float input) => Set(Finite(input), notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData))
            return;
        base.OnPointerDown(eventData);
        offset = Vector2.Zero;
        Camera? camera = EventCamera;
        if (HandleRect is { } handle && RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.Position, camera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, camera, out Vector2 local))
            offset = local;
        else
            UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData))
            UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(value, notify: false);
        UpdateVisuals();
    }

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int AxisIndex => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private Camera? EventCamera => GetComponentInParent<Canvas>()?.EventCamera;

    private bool MayDrag(PointerEventData eventData) => IsActiveAndEnabled && IsInteractable() && eventData.Button == PointerButton.Left;

    private void UpdateDrag(PointerEventData eventData)
    {
        RectTransform? area = (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform;
        if (area is null)
            return;
        int axis = AxisIndex;
        Rect rect = area.Rect;
        if (rect.Size.Get(axis) <= 0
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, EventCamera, out Vector2 local))
            return;
        float along = Math.Clamp((local - rect.Position - offset).Get(axis) / rect.Size.Get(axis), 0f, 1f);
        NormalizedValue = Reversed ? 1f - along : along;
    }

    private void Set(float input, bool notify)
    {
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        float next = Math.Clamp(input, low, high);
        if (wholeNumbers)
            next = MathF.Round(next);
        if (next == value)
        {
            UpdateVisuals();
            return;
        }
        value = next;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(next);
    }

    private void UpdateVisuals()
    {
        int axis = AxisIndex;
        float v = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = fill.AnchorMin.With(axis, Reversed ? 1f - v : 0f);
            fill.AnchorMax = fill.AnchorMax.With(axis, Reversed ? 1f : v);
        }
        if (HandleRect is { } handle)
        {
            float at = Reversed ? 1f - v : v;
            handle.AnchorMin = handle.AnchorMin.With(axis, at);
            handle.AnchorMax = handle.AnchorMax.With(axis, at);
        }
    }

    private static float Finite(float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentException("A slider value must be a finite number.", nameof(value));
        return value;
    }
}
