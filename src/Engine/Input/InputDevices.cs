using System.Numerics;
using Engine.Hosting;

namespace Engine.Input;

/// <summary>
/// The raw state of keyboard, mouse and touch-like pointers. Hosts and tests feed device events at any time
/// of the frame; they take effect together at the start of the next frame, so every reader of one frame sees
/// the same state. Screen positions are pixels with the origin at the bottom left and +Y up.
/// </summary>
/// <remarks>
/// A key, mouse button or pointer changes at most once a frame: a press and release fed within one frame (a
/// quick tap, or a slow frame) show the press this frame and the release the next, so every press is seen.
/// </remarks>
public sealed class InputDevices : EngineSystem
{
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysPressed = [];
    private readonly HashSet<Key> keysReleased = [];
    private readonly bool[] buttonsDown = new bool[3];
    private readonly bool[] buttonsPressed = new bool[3];
    private readonly bool[] buttonsReleased = new bool[3];
    private readonly List<PointerState> pointers = [];
    private readonly List<Action> queued = [];
    private readonly List<ButtonEvent> buttonEvents = [];
    private readonly List<ButtonEvent> laterButtonEvents = [];
    private readonly HashSet<int> waitingButtons = [];
    private readonly List<(int Id, Action Apply)> laterPointerEvents = [];
    private readonly HashSet<int> waitingPointers = [];
    private Vector2 mousePosition;
    private Vector2 lastMousePosition;

    /// <summary>The input devices of the running game.</summary>
    public static InputDevices Current => EngineRuntime.Current.GetSystem<InputDevices>();

    public override int Order => -1000;

    public Vector2 MousePosition => mousePosition;

    /// <summary>How far the mouse moved since the previous frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float MouseWheel { get; private set; }

    /// <summary>The touch-like pointers that are down, or were released this frame.</summary>
    public IReadOnlyList<PointerState> Pointers => pointers;

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public bool IsKeyDown(Key key) => keysDown.Contains(key);

    public bool WasKeyPressed(Key key) => keysPressed.Contains(key);

    public bool WasKeyReleased(Key key) => keysReleased.Contains(key);

    public bool IsMouseDown(MouseButton button) => buttonsDown[(int)button];

    public bool WasMousePressed(MouseButton button) => buttonsPressed[(int)button];

    public bool WasMouseReleased(MouseButton button) => buttonsReleased[(int)button];

    public void FeedKey(Key key, bool down) => buttonEvents.Add(new ButtonEvent(KeyCode(key), down));

    public void FeedMouseMove(Vector2 position)
    {
        ThrowIfNaN(position);
        queued.Add(() => mousePosition = position);
    }

    public void FeedMouseButton(MouseButton button, bool down) => buttonEvents.Add(new ButtonEvent(ButtonCode(button), down));

    public void FeedMouseWheel(float delta) => queued.Add(() => MouseWheel += delta);

    public void FeedText(string text) => queued.Add(() => TypedText += text);

    /// <summary>A touch-like pointer went down; a pointer id already down is moved instead.</summary>
    public void FeedPointerDown(int id, Vector2 position)
    {
        ThrowIfNaN(position);
        QueuePointer(id, () =>
        {
            PointerState? existing = Find(id);
            if (existing is null)
                pointers.Add(new PointerState(id, position));
            else
                Move(existing, position);
        });
    }

    public void FeedPointerMove(int id, Vector2 position)
    {
        ThrowIfNaN(position);
        QueuePointer(id, () =>
        {
            if (Find(id) is { } pointer)
                Move(pointer, position);
        });
    }

    public void FeedPointerUp(int id, Vector2 position)
    {
        ThrowIfNaN(position);
        QueuePointer(id, LetUp(id, position));
    }

    /// <summary>Releases everything that is held, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        buttonEvents.Add(ButtonEvent.ReleaseAll);
        queued.Add(() =>
        {
            laterPointerEvents.Clear();
            waitingPointers.Clear();
            foreach (PointerState pointer in pointers)
                pointer.ReleasedThisFrame = true;
        });
    }

    protected internal override void OnFrameStart()
    {
        keysPressed.Clear();
        keysReleased.Clear();
        Array.Clear(buttonsPressed);
        Array.Clear(buttonsReleased);
        MouseWheel = 0;
        TypedText = string.Empty;
        pointers.RemoveAll(static p => p.ReleasedThisFrame);
        foreach (PointerState pointer in pointers)
        {
            pointer.Delta = Vector2.Zero;
            pointer.PressedThisFrame = false;
        }

        lastMousePosition = mousePosition;
        ApplyButtonEvents();
        // What waited for this frame comes first, then what was fed since; both may postpone again.
        waitingPointers.Clear();
        (int Id, Action Apply)[] waited = laterPointerEvents.Count > 0 ? [.. laterPointerEvents] : [];
        laterPointerEvents.Clear();
        foreach ((int id, Action apply) in waited)
            ApplyPointerEvent(id, apply);
        foreach (Action apply in queued)
            apply();
        queued.Clear();
        MouseDelta = mousePosition - lastMousePosition;
    }

    // Applies the buttons' events in order, each button at most once; a button's further events wait for the
    // next frame, in their order.
    private void ApplyButtonEvents()
    {
        waitingButtons.Clear();
        buttonEvents.InsertRange(0, laterButtonEvents);
        laterButtonEvents.Clear();
        foreach (ButtonEvent e in buttonEvents)
        {
            if (e.Code == ButtonEvent.ReleaseAllCode)
            {
                ReleaseEverything();
                continue;
            }
            if (waitingButtons.Contains(e.Code) || ChangedThisFrame(e.Code))
            {
                waitingButtons.Add(e.Code);
                laterButtonEvents.Add(e);
                continue;
            }
            Apply(e);
        }
        buttonEvents.Clear();
    }

    // Whatever waits is dropped and what is held goes up: now, or the next frame when it went down this one.
    private void ReleaseEverything()
    {
        laterButtonEvents.Clear();
        waitingButtons.Clear();
        foreach (Key key in keysDown)
        {
            if (keysPressed.Contains(key))
            {
                waitingButtons.Add(KeyCode(key));
                laterButtonEvents.Add(new ButtonEvent(KeyCode(key), false));
            }
            else
            {
                keysReleased.Add(key);
            }
        }
        keysDown.RemoveWhere(key => !keysPressed.Contains(key));
        for (int i = 0; i < buttonsDown.Length; i++)
        {
            if (!buttonsDown[i])
                continue;
            if (buttonsPressed[i])
            {
                waitingButtons.Add(ButtonCode((MouseButton)i));
                laterButtonEvents.Add(new ButtonEvent(ButtonCode((MouseButton)i), false));
                continue;
            }
            buttonsDown[i] = false;
            buttonsReleased[i] = true;
        }
    }

    private bool ChangedThisFrame(int code)
    {
        if (code < 0)
        {
            int button = -code - 1;
            return buttonsPressed[button] || buttonsReleased[button];
        }
        var key = (Key)code;
        return keysPressed.Contains(key) || keysReleased.Contains(key);
    }

    private void Apply(ButtonEvent e)
    {
        if (e.Code < 0)
        {
            int i = -e.Code - 1;
            if (buttonsDown[i] == e.Down)
                return;
            buttonsDown[i] = e.Down;
            (e.Down ? buttonsPressed : buttonsReleased)[i] = true;
            return;
        }
        var key = (Key)e.Code;
        if (e.Down && keysDown.Add(key))
            keysPressed.Add(key);
        else if (!e.Down && keysDown.Remove(key))
            keysReleased.Add(key);
    }

    private void QueuePointer(int id, Action apply) => queued.Add(() => ApplyPointerEvent(id, apply));

    // A pointer that changed this frame keeps its further events for the next.
    private void ApplyPointerEvent(int id, Action apply)
    {
        if (waitingPointers.Contains(id))
            laterPointerEvents.Add((id, apply));
        else
            apply();
    }

    // A pointer that went down this frame goes up the next, so that its press is seen.
    private Action LetUp(int id, Vector2 position) => () =>
    {
        if (Find(id) is not { } pointer)
            return;
        waitingPointers.Add(id);
        if (pointer.PressedThisFrame)
        {
            laterPointerEvents.Add((id, LetUp(id, position)));
            return;
        }
        Move(pointer, position);
        pointer.ReleasedThisFrame = true;
    };

    // Keys by their value, mouse buttons below zero.
    private static int KeyCode(Key key) => (int)key;

    private static int ButtonCode(MouseButton button) => -(int)button - 1;

    private PointerState? Find(int id)
    {
        foreach (PointerState pointer in pointers)
        {
            if (pointer.Id == id && !pointer.ReleasedThisFrame)
                return pointer;
        }
        return null;
    }

    private static void Move(PointerState pointer, Vector2 position)
    {
        pointer.Delta += position - pointer.Position;
        pointer.Position = position;
    }

    private static void ThrowIfNaN(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            throw new ArgumentException("A screen position must be finite.", nameof(position));
    }

    private readonly record struct ButtonEvent(int Code, bool Down)
    {
        public const int ReleaseAllCode = int.MinValue;

        public static ButtonEvent ReleaseAll => new(ReleaseAllCode, false);
    }
}
