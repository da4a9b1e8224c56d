using System.Numerics;
using Engine.Hosting;

namespace Engine.Input;

/// <summary>
/// The raw state of keyboard, mouse and touch-like pointers. Hosts and tests feed device events at any time
/// of the frame; they take effect together at the start of the next frame, so every reader of one frame sees
/// the same state. Screen positions are pixels with the origin at the bottom left and +Y up.
/// </summary>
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

    public void FeedKey(Key key, bool down) => queued.Add(() =>
    {
        if (down && keysDown.Add(key))
            keysPressed.Add(key);
        else if (!down && keysDown.Remove(key))
            keysReleased.Add(key);
    });

    public void FeedMouseMove(Vector2 position)
    {
        ThrowIfNaN(position);
        queued.Add(() => mousePosition = position);
    }

    public void FeedMouseButton(MouseButton button, bool down) => queued.Add(() =>
    {
        int i = (int)button;
        if (buttonsDown[i] == down)
            return;
        buttonsDown[i] = down;
        (down ? buttonsPressed : buttonsReleased)[i] = true;
    });

    public void FeedMouseWheel(float delta) => queued.Add(() => MouseWheel += delta);

    public void FeedText(string text) => queued.Add(() => TypedText += text);

    /// <summary>A touch-like pointer went down; a pointer id already down is moved instead.</summary>
    public void FeedPointerDown(int id, Vector2 position)
    {
        ThrowIfNaN(position);
        queued.Add(() =>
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
        queued.Add(() =>
        {
            if (Find(id) is { } pointer)
                Move(pointer, position);
        });
    }

    public void FeedPointerUp(int id, Vector2 position)
    {
        ThrowIfNaN(position);
        queued.Add(() =>
        {
            if (Find(id) is not { } pointer)
                return;
            Move(pointer, position);
            pointer.ReleasedThisFrame = true;
        });
    }

    /// <summary>Releases everything that is held, as when the window loses focus.</summary>
    public void ReleaseAll() => queued.Add(() =>
    {
        foreach (Key key in keysDown)
            keysReleased.Add(key);
        keysDown.Clear();
        for (int i = 0; i < buttonsDown.Length; i++)
        {
            if (buttonsDown[i])
                buttonsReleased[i] = true;
            buttonsDown[i] = false;
        }
        foreach (PointerState pointer in pointers)
            pointer.ReleasedThisFrame = true;
    });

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
        foreach (Action apply in queued)
            apply();
        queued.Clear();
        MouseDelta = mousePosition - lastMousePosition;
    }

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
}
