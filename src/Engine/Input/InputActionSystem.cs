using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Time;

namespace Engine.Input;

/// <summary>
/// Updates the enabled input actions at the start of every frame, right after the devices took in the host's
/// events: first the screen controls (on-screen sticks and buttons, screen drags) take the pointers that went
/// down on them, then every action reads its bindings and raises its phase events.
/// </summary>
public sealed class InputActionSystem : EngineSystem
{
    private readonly List<InputAction?> actions = [];
    private readonly List<OnScreenControl> controls = [];
    private readonly List<ScreenDrag> drags = [];
    private readonly List<ScreenPointer> pointers = [];
    private readonly List<int> claimed = [];
    private readonly Dictionary<string, Vector2> virtualControls = new(StringComparer.Ordinal);
    private Vector2 mousePressPosition;
    private bool actionsRemoved;

    public InputActionSystem() => Devices = EngineRuntime.Current.GetSystem<InputDevices>();

    /// <summary>The input action system of the running game.</summary>
    public static InputActionSystem Current => EngineRuntime.Current.GetSystem<InputActionSystem>();

    public override int Order => -900;

    /// <summary>The raw devices the bindings read.</summary>
    public InputDevices Devices { get; }

    /// <summary>
    /// Set by the UI: the topmost UI element that takes pointers at a screen point, or null. Screen drags ignore
    /// pointers that went down on the UI; on-screen controls ignore those that went down on UI other than their own.
    /// </summary>
    public Func<Vector2, GameObject?>? UiElementUnderPoint { get; set; }

    /// <summary>This frame's pointers: the touches, then the mouse while its left button is held.</summary>
    public IReadOnlyList<ScreenPointer> Pointers => pointers;

    /// <summary>The first of <see cref="Pointers"/>, which "&lt;Pointer&gt;" bindings read; null when none is down.</summary>
    public ScreenPointer? PrimaryPointer => pointers.Count > 0 ? pointers[0] : null;

    /// <summary>True when an on-screen control or a drag has taken the pointer this frame.</summary>
    public bool IsClaimed(int pointerId) => claimed.Contains(pointerId);

    protected internal override void OnFrameStart()
    {
        CollectPointers();
        claimed.Clear();
        for (int i = 0; i < controls.Count; i++)
            controls[i].Process(this);
        for (int i = 0; i < drags.Count; i++)
            drags[i].Process(this);
        int frame = GameTime.FrameCount;
        for (int i = 0; i < actions.Count; i++)
            actions[i]?.Update(this, frame);
        if (actionsRemoved)
        {
            actions.RemoveAll(static a => a is null);
            actionsRemoved = false;
        }
    }

    protected internal override void OnShutdown()
    {
        foreach (InputAction? action in actions)
            action?.Detach();
        actions.Clear();
        controls.Clear();
        drags.Clear();
    }

    internal void Add(InputAction action) => actions.Add(action);

    internal void Remove(InputAction action)
    {
        int index = actions.IndexOf(action);
        if (index < 0)
            return;
        actions[index] = null;
        actionsRemoved = true;
    }

    /// <summary>The enabled on-screen controls.</summary>
    internal IReadOnlyList<OnScreenControl> Controls => controls;

    internal void Add(OnScreenControl control) => controls.Add(control);

    internal void Remove(OnScreenControl control) => controls.Remove(control);

    internal void Add(ScreenDrag drag) => drags.Add(drag);

    internal void Remove(ScreenDrag drag) => drags.Remove(drag);

    internal void Claim(int pointerId)
    {
        if (!claimed.Contains(pointerId))
            claimed.Add(pointerId);
    }

    internal bool TryGetPointer(int id, out ScreenPointer pointer)
    {
        foreach (ScreenPointer candidate in pointers)
        {
            if (candidate.Id == id)
            {
                pointer = candidate;
                return true;
            }
        }
        pointer = default;
        return false;
    }

    internal Vector2 ReadVirtual(string path) => virtualControls.GetValueOrDefault(path);

    internal void WriteVirtual(string path, Vector2 value) => virtualControls[path] = value;

    private void CollectPointers()
    {
        pointers.Clear();
        foreach (PointerState p in Devices.Pointers)
            pointers.Add(new ScreenPointer(p.Id, p.Position, p.PressPosition, p.Delta, p.PressedThisFrame, p.ReleasedThisFrame));
        bool pressed = Devices.WasMousePressed(MouseButton.Left);
        bool released = Devices.WasMouseReleased(MouseButton.Left);
        if (pressed)
            mousePressPosition = Devices.MousePosition;
        if (Devices.IsMouseDown(MouseButton.Left) || released)
        {
            Vector2 delta = pressed ? Vector2.Zero : Devices.MouseDelta;
            pointers.Add(new ScreenPointer(ScreenPointer.MouseId, Devices.MousePosition, mousePressPosition, delta, pressed, released));
        }
    }
}
