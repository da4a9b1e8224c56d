/*
 * Turns mouse and touch state into UI events once per Process call. ProcessMouse and
 * ProcessTouches raycast, fetch the pointer's lasting PointerEventData and pass both to
 * ProcessPointer, which updates the data and then runs hover, press, release or drag, and scroll
 * in that order. Press records the objects that Drag and Release act on later, so these depend on
 * the data surviving between frames. HandleEnterExit keeps the hovered chain in step and also runs
 * when a touch lifts or the system is disabled.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;

namespace Engine.UI.Events;

/// <summary>
/// Turns the pointers of the input devices into UI events for the topmost graphic under each pointer that
/// takes rays: enter and exit, down, up and click, and the drag events; the wheel scrolls. The first
/// enabled event system is the current one; the UI system runs it at the start of every frame, after input.
/// Elements under a non-interactable canvas group stop rays but receive no events.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const double DoubleClickSeconds = 0.3;

    [SerializeField] private int pixelDragThreshold = 10;

    /// <summary>
    /// Holds the state of each pointer between frames, keyed -1, -2 and -3 for the left, right and
    /// middle mouse buttons and by touch id for touches.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> pointers = [];
    private readonly List<int> released = [];
    private bool mouseSeen;

    /// <summary>The event system of the running game, or null when there is none.</summary>
    public static EventSystem? Current => EngineRuntime.CurrentOrNull?.GetSystem<UiSystem>().CurrentEventSystem;

    /// <summary>How far in pixels a pointer must move while down before a drag begins.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public int PixelDragThreshold
    {
        get => pixelDragThreshold;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            pixelDragThreshold = value;
        }
    }

    /// <summary>True when the mouse is over a UI graphic that takes rays.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    /// <summary>True when the pointer (-1 for the mouse, else a touch id) is over a UI graphic that takes rays.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        pointers.TryGetValue(pointerId, out PointerEventData? data) && data.PointerCurrentRaycast.IsValid;

    /// <summary>Fills <paramref name="results"/> with the graphics under the event's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        EngineRuntime.Current.GetSystem<UiSystem>().RaycastAll(eventData.Position, results);
    }

    protected override void OnEnable() => EngineRuntime.Current.GetSystem<UiSystem>().Register(this);

    protected override void OnDisable()
    {
        EngineRuntime.Current.GetSystem<UiSystem>().Unregister(this);
        foreach (PointerEventData data in pointers.Values)
            HandleEnterExit(data, null);
        pointers.Clear();
    }

    internal void Process(UiSystem ui, InputDevices input, double now)
    {
        // Without a module both kinds of pointer are processed; a disabled one stops both.
        UiInputModule? module = GetComponent<UiInputModule>();
        if (module is { IsActiveAndEnabled: false })
            return;
        if (module?.ProcessMouse ?? true)
            ProcessMouse(ui, input, now);
        if (module?.ProcessTouches ?? true)
            ProcessTouches(ui, input, now);
    }

    private void ProcessMouse(UiSystem ui, InputDevices input, double now)
    {
        // Until the mouse has done something its position means nothing, so nothing is hovered.
        mouseSeen |= input.MouseDelta != Vector2.Zero || input.MouseWheel != 0 || input.WasMousePressed(MouseButton.Left)
            || input.WasMousePressed(MouseButton.Right) || input.WasMousePressed(MouseButton.Middle);
        if (!mouseSeen)
            return;
        Vector2 position = input.MousePosition;
        // One raycast serves all three buttons, but only the left pointer tracks hover and carries
        // the wheel, so enter, exit and scroll are raised once, not three times.
        RaycastResult hit = ui.RaycastTopmost(position);
        ProcessPointer(Data(-1, PointerButton.Left), input.WasMousePressed(MouseButton.Left), input.WasMouseReleased(MouseButton.Left),
            position, hit, true, new Vector2(0, input.MouseWheel), now);
        ProcessPointer(Data(-2, PointerButton.Right), input.WasMousePressed(MouseButton.Right), input.WasMouseReleased(MouseButton.Right),
            position, hit, false, Vector2.Zero, now);
        ProcessPointer(Data(-3, PointerButton.Middle), input.WasMousePressed(MouseButton.Middle), input.WasMouseReleased(MouseButton.Middle),
            position, hit, false, Vector2.Zero, now);
    }

    private void ProcessTouches(UiSystem ui, InputDevices input, double now)
    {
        IReadOnlyList<PointerState> touches = input.Pointers;
        for (int i = 0; i < touches.Count; i++)
        {
            PointerState touch = touches[i];
            RaycastResult hit = ui.RaycastTopmost(touch.Position);
            PointerEventData data = Data(touch.Id, PointerButton.Left);
            // Places the data at the touch first, so its delta is zero in the enter handlers,
            // which run before Press.
            if (touch.PressedThisFrame)
                data.Position = touch.Position;
            ProcessPointer(data, touch.PressedThisFrame, touch.ReleasedThisFrame, touch.Position, hit, true, Vector2.Zero, now);
            // A lifted finger no longer hovers, so its chain gets exits and its entry is dropped
            // after the loop; a later touch with the same id starts with new data.
            if (touch.ReleasedThisFrame)
            {
                HandleEnterExit(data, null);
                released.Add(touch.Id);
            }
        }
        foreach (int id in released)
            pointers.Remove(id);
        released.Clear();
    }

    private PointerEventData Data(int id, PointerButton button)
    {
        if (!pointers.TryGetValue(id, out PointerEventData? data))
        {
            data = new PointerEventData(id, button);
            pointers[id] = data;
        }
        return data;
    }

    private void ProcessPointer(PointerEventData data, bool pressed, bool releasedNow, Vector2 position, RaycastResult hit, bool tracksHover, Vector2 scroll, double now)
    {
        data.Reset();
        // Needs the position from the previous call, so it must come before Position is
        // overwritten.
        data.Delta = position - data.Position;
        data.Position = position;
        data.ScrollDelta = scroll;
        data.PointerCurrentRaycast = hit;
        // A non-interactable hit gives no target for events yet stays in PointerCurrentRaycast, so
        // IsPointerOverGameObject still reports it.
        GameObject? over = hit.IsValid && hit.Interactable ? hit.GameObject : null;

        if (tracksHover)
            HandleEnterExit(data, over);
        // Press comes before Release so that a press and release within one frame can still make a
        // click.
        if (pressed)
            Press(data, over, hit, now);
        if (releasedNow)
            Release(data, over);
        else
            Drag(data);
        if (scroll != Vector2.Zero && over is not null)
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.ScrollHandler);
    }

    private static void Press(PointerEventData data, GameObject? over, RaycastResult hit, double now)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;

        // An object that handles clicks but not pointer down still becomes PointerPress, which
        // Release compares with the click handler.
        GameObject? pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // ClickTime holds the time of the last press. Presses on one object at 1.0, 1.2 and 1.6
        // seconds give counts 1, 2 and 1, as the last gap of 0.4 is over the limit.
        bool again = pressed is not null && ReferenceEquals(pressed, data.RawPointerPressLast) && now - data.ClickTime < DoubleClickSeconds;
        data.ClickCount = again ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.RawPointerPressLast = pressed;

        // The drag target is settled here for the whole gesture, so dragging goes on after the
        // pointer leaves it.
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
    }

    private static void Release(PointerEventData data, GameObject? over)
    {
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // A click needs the pointer to lift over the object it pressed, and no drag of another
        // object may have cleared the flag in between.
        if (data.PointerPress && data.PointerPress == clickHandler && data.EligibleForClick)
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
        // Drop comes before end drag, and PointerDrag is cleared only after both, so it still
        // names the dragged object while they run.
        bool wasDragging = data.Dragging && data.PointerDrag;
        if (wasDragging)
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.DropHandler);
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (wasDragging)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void Drag(PointerEventData data)
    {
        if (!data.PointerDrag || !data.IsPointerMoving)
            return;
        // Compares squares to spare a root: with the threshold at 10, a move of (6, 8) gives 36 +
        // 64 = 100 and begins the drag. Without UseDragThreshold the first movement does.
        if (!data.Dragging && (!data.UseDragThreshold || Vector2.DistanceSquared(data.PressPosition, data.Position) >= pixelDragThreshold * pixelDragThreshold))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging)
            return;
        // Dragging another object than the pressed one, such as a list by a button in it, ends the
        // press: the button gets its up event now and no click later.
        if (data.PointerPress != data.PointerDrag)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    private static void HandleEnterExit(PointerEventData data, GameObject? entered)
    {
        List<GameObject> hovered = data.Hovered;
        // With no live previous object there is no parent chain to walk, so the recorded list
        // tells who must get an exit.
        if (entered is null || !data.PointerEnter)
        {
            for (int i = 0; i < hovered.Count; i++)
                ExecuteEvents.Execute(hovered[i], data, ExecuteEvents.PointerExitHandler);
            hovered.Clear();
            data.PointerEnter = null;
            if (entered is null)
                return;
        }
        if (ReferenceEquals(data.PointerEnter, entered))
            return;

        // Shared ancestors get neither event: moving from A to B below one panel exits A and
        // enters B, while the panel stays hovered.
        GameObject? common = CommonRoot(data.PointerEnter, entered);
        if (data.PointerEnter is { } previous)
        {
            for (Transform? t = previous.Transform; t is not null && !ReferenceEquals(t.GameObject, common); t = t.Parent)
            {
                ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExitHandler);
                hovered.Remove(t.GameObject);
            }
        }
        data.PointerEnter = entered;
        for (Transform? t = entered.Transform; t is not null && !ReferenceEquals(t.GameObject, common); t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerEnterHandler);
            hovered.Add(t.GameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
            return null;
        // Walks up from the first object, so the first match is the deepest shared ancestor; null
        // for separate trees lets the caller's loops run up to the root.
        for (Transform? t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
                return t.GameObject;
        }
        return null;
    }
}
