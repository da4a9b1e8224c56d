using System.Numerics;
using Engine.Objects;

namespace Engine.UI.Events;

/// <summary>
/// The state of one pointer as the event system sees it: the mouse buttons are pointers -1 (left), -2 (right)
/// and -3 (middle), touches keep their own ids. Positions are screen pixels, origin at the bottom left.
/// </summary>
public sealed class PointerEventData
{
    private readonly List<GameObject> hovered = [];

    public PointerEventData(int pointerId, PointerButton button = PointerButton.Left)
    {
        PointerId = pointerId;
        Button = button;
    }

    public int PointerId { get; }

    public PointerButton Button { get; }

    public Vector2 Position { get; set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this frame; positive Y scrolls up.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Clicks in quick succession on the same object (2 for a double click).</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public double ClickTime { get; set; }

    public bool Dragging { get; set; }

    /// <summary>Whether a drag starts only after the pointer moved the event system's threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Whether releasing now still counts as a click (false once a drag has begun).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The object the pointer is over and that received its enter event.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that handled the press (a down or click handler).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object under the pointer when it went down, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that receives the drag events.</summary>
    public GameObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is over and that received enter events, innermost first.</summary>
    public List<GameObject> Hovered => hovered;

    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    /// <summary>The handler of the previous press, to count double clicks.</summary>
    internal GameObject? RawPointerPressLast { get; set; }

    internal void Reset() => Used = false;
}
