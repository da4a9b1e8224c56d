using System.Numerics;
using Engine.Objects;

namespace Engine.Input;

/// <summary>
/// An on-screen joystick: dragging a pointer that went down in <see cref="OnScreenControl.Area"/> moves the knob
/// up to <see cref="MovementRange"/> pixels from its origin and feeds the offset, scaled to length 1 at the
/// range, to its gamepad stick ("&lt;Gamepad&gt;/leftStick" by default).
/// </summary>
public sealed class OnScreenStick : OnScreenControl
{
    [SerializeField] private float movementRange = 50f;
    [SerializeField] private bool dynamicOrigin;

    private Vector2 origin;

    public OnScreenStick()
        : base("<Gamepad>/leftStick")
    {
    }

    /// <summary>How far in pixels the knob travels from its origin.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The range is zero, negative, NaN or infinite.</exception>
    public float MovementRange
    {
        get => movementRange;
        set
        {
            Guard.Positive(value, "The movement range must be a finite number of pixels above zero.");
            movementRange = value;
        }
    }

    /// <summary>
    /// When true the stick's origin is where the pointer went down (the background follows the finger);
    /// otherwise it is the centre of the area.
    /// </summary>
    public bool DynamicOrigin
    {
        get => dynamicOrigin;
        set => dynamicOrigin = value;
    }

    /// <summary>The stick's value, each component from -1 to 1, no longer than 1.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>Where the holding pointer went down, in screen pixels (the UI converts it to its parent's space).</summary>
    public Vector2 PointerDownPosition { get; private set; }

    /// <summary>Where the knob is drawn, in screen pixels: the origin plus the clamped offset, or the area's centre at rest.</summary>
    public Vector2 KnobPosition { get; private set; }

    private protected override InputControl.Kind ExpectedKind => InputControl.Kind.VirtualStick;

    private protected override void OnPress(ScreenPointer pointer)
    {
        PointerDownPosition = pointer.PressPosition;
        origin = dynamicOrigin ? pointer.PressPosition : Area.Center;
        OnMove(pointer);
    }

    private protected override void OnMove(ScreenPointer pointer)
    {
        Vector2 offset = pointer.Position - origin;
        float length = offset.Length();
        if (length > movementRange)
            offset *= movementRange / length;
        KnobPosition = origin + offset;
        Value = offset / movementRange;
        Send(Value);
    }

    private protected override void OnRelease()
    {
        Value = Vector2.Zero;
        KnobPosition = Area.Center;
        Send(Vector2.Zero);
    }
}
