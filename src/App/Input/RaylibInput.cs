using System.Numerics;
using System.Text;
using Engine.Input;
using Raylib_cs;
using EngineMouseButton = Engine.Input.MouseButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace App.Input;

/// <summary>
/// Reads Raylib's keyboard, mouse and touch state once per frame and feeds the changes to the engine's
/// input devices, with positions turned from Raylib's top-left origin to the engine's bottom-left one.
/// </summary>
internal sealed class RaylibInput
{
    private const int MaxTouches = 10;

    private static readonly (EngineMouseButton Engine, RlMouseButton Raylib)[] Buttons =
        [(EngineMouseButton.Left, RlMouseButton.Left), (EngineMouseButton.Right, RlMouseButton.Right), (EngineMouseButton.Middle, RlMouseButton.Middle)];

    private readonly bool[] keysDown = new bool[KeyMap.Pairs.Length];
    private readonly bool[] buttonsDown = new bool[Buttons.Length];
    private readonly StringBuilder typed = new();
    private readonly int[] touchIds = new int[MaxTouches];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    private readonly int[] previousIds = new int[MaxTouches];
    private readonly Vector2[] previousPositions = new Vector2[MaxTouches];
    private int touchCount;
    private Vector2? mouse;
    private bool lookLocked;
    private Vector2 lookStart;

    /// <summary>Feeds what changed since the previous call; <paramref name="screenHeight"/> flips the Y axis.</summary>
    public void Poll(InputDevices devices, int screenHeight)
    {
        var pairs = KeyMap.Pairs;
        // Raylib queues every press; a key pressed and let go since the last poll is no longer down, and a key
        // let go and pressed again is down as before, so the queue is the only trace of those presses.
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
        {
            int i = IndexOf(pairs, (KeyboardKey)pressed);
            if (i < 0)
                continue;
            if (keysDown[i])
                devices.FeedKey(pairs[i].Key, false);
            keysDown[i] = true;
            devices.FeedKey(pairs[i].Key, true);
        }
        for (int i = 0; i < pairs.Length; i++)
        {
            bool down = Raylib.IsKeyDown(pairs[i].Raylib);
            if (down == keysDown[i])
                continue;
            keysDown[i] = down;
            devices.FeedKey(pairs[i].Key, down);
        }

        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (Rune.IsValid(c))
                typed.Append(new Rune(c).ToString());
        }
        if (typed.Length > 0)
        {
            devices.FeedText(typed.ToString());
            typed.Clear();
        }

        // A locked cursor reports raw movement only: its own position is parked, so it is added to the last one.
        Vector2 position = lookLocked && mouse is { } last
            ? last + RaisedY(Raylib.GetMouseDelta())
            : Flip(Raylib.GetMousePosition(), screenHeight);
        if (mouse != position)
        {
            mouse = position;
            devices.FeedMouseMove(position);
        }
        // Buttons have no queue: Raylib keeps only the state of the last event, its pressed and released tests
        // compare that with the previous frame, its tap gesture ends with the release, and it offers no callback,
        // so a click that goes down and up between two polls leaves no trace at all.
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = Raylib.IsMouseButtonDown(Buttons[i].Raylib);
            if (down == buttonsDown[i])
                continue;
            buttonsDown[i] = down;
            devices.FeedMouseButton(Buttons[i].Engine, down);
            if (Buttons[i].Engine == EngineMouseButton.Right)
                LockForLook(down);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            devices.FeedMouseWheel(wheel);

        PollTouches(devices, screenHeight);
    }

    /// <summary>Forgets what is held, as the engine does on <see cref="InputDevices.ReleaseAll"/>.</summary>
    public void Forget()
    {
        LockForLook(false);
        Array.Clear(keysDown);
        Array.Clear(buttonsDown);
        touchCount = 0;
    }

    private void PollTouches(InputDevices devices, int screenHeight)
    {
        Array.Copy(touchIds, previousIds, touchCount);
        Array.Copy(touchPositions, previousPositions, touchCount);
        int previousCount = touchCount;
        touchCount = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < touchCount; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            Vector2 position = Flip(Raylib.GetTouchPosition(i), screenHeight);
            touchIds[i] = id;
            touchPositions[i] = position;
            int before = Array.IndexOf(previousIds, id, 0, previousCount);
            if (before < 0)
                devices.FeedPointerDown(id, position);
            else if (previousPositions[before] != position)
                devices.FeedPointerMove(id, position);
        }
        for (int i = 0; i < previousCount; i++)
        {
            if (Array.IndexOf(touchIds, previousIds[i], 0, touchCount) < 0)
                devices.FeedPointerUp(previousIds[i], previousPositions[i]);
        }
    }

    // The right button looks around: the cursor is hidden and held while it is down, so a turn does not stop at
    // the screen's edge; on release it comes back where the look began.
    private void LockForLook(bool locked)
    {
        if (locked == lookLocked)
            return;
        lookLocked = locked;
        if (locked)
        {
            lookStart = Raylib.GetMousePosition();
            Raylib.DisableCursor();
            return;
        }
        Raylib.EnableCursor();
        Raylib.SetMousePosition((int)lookStart.X, (int)lookStart.Y);
    }

    private static int IndexOf((Key Key, KeyboardKey Raylib)[] pairs, KeyboardKey key)
    {
        for (int i = 0; i < pairs.Length; i++)
        {
            if (pairs[i].Raylib == key)
                return i;
        }
        return -1;
    }

    private static Vector2 Flip(Vector2 topLeft, int screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);

    private static Vector2 RaisedY(Vector2 downwardDelta) => new(downwardDelta.X, -downwardDelta.Y);
}
