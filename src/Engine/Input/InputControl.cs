/*
 * Turns a textual control path into a small value that can be read each frame as a Vector2. Parse
 * checks the path once and picks a Kind; Read then switches on that Kind, so no text is parsed
 * while polling. Device state comes from the InputDevices held by the system passed to Read, while
 * pointer and gamepad values come from that system itself. The value holds no input state of its
 * own, so reading it twice within a frame has no side effects.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>One control a binding reads: a key, a mouse button or axis, the primary pointer, or an on-screen control.</summary>
internal readonly record struct InputControl(InputControl.Kind Source, Key Key, MouseButton Button, string Path)
{
    /// <summary>
    /// Parse matches these names exactly, case included. Being listed here rather than among the
    /// buttons is what makes a gamepad control a vector.
    /// </summary>
    private static readonly string[] GamepadSticks = ["leftStick", "rightStick", "dpad"];

    private static readonly string[] GamepadButtons =
        ["buttonSouth", "buttonNorth", "buttonEast", "buttonWest", "start", "select", "leftShoulder", "rightShoulder", "leftTrigger", "rightTrigger", "leftStickPress", "rightStickPress"];

    /// <summary>
    /// Selects the source Read uses, and with it which of Key, Button and Path matters for the
    /// lookup.
    /// </summary>
    public enum Kind
    {
        Key,
        MouseButton,
        MouseDelta,
        MouseScroll,
        MousePosition,
        PointerPress,
        PointerPosition,
        PointerDelta,
        /// <summary>
        /// Read treats both virtual kinds alike; the split exists for IsVector and for on-screen
        /// controls, which state the kind they expect.
        /// </summary>
        VirtualButton,
        VirtualStick,
    }

    /// <summary>True when the control gives a two-component value rather than a button.</summary>
    public bool IsVector => Source is Kind.MouseDelta or Kind.MouseScroll or Kind.MousePosition or Kind.PointerPosition or Kind.PointerDelta or Kind.VirtualStick;

    /// <summary>Parses a control path such as "&lt;Keyboard&gt;/w", "&lt;Mouse&gt;/delta" or "&lt;Gamepad&gt;/leftStick".</summary>
    /// <exception cref="ArgumentException">The path names no control this engine has.</exception>
    public static InputControl Parse(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        int slash = path.IndexOf('/');
        // The order of the tests matters: a leading '<' puts any slash at index 1 or later, so
        // path[slash - 1] stays in range.
        if (!path.StartsWith('<') || slash < 0 || path[slash - 1] != '>')
            throw Unknown(path);
        // For "<Mouse>/delta" the slash is at 7, so the device is path[1..6], "Mouse", and the
        // control is "delta".
        string device = path[1..(slash - 1)];
        string control = path[(slash + 1)..];
        return device switch
        {
            "Keyboard" => new InputControl(Kind.Key, ParseKey(control, path), default, path),
            "Mouse" => control switch
            {
                "leftButton" => new InputControl(Kind.MouseButton, default, MouseButton.Left, path),
                "rightButton" => new InputControl(Kind.MouseButton, default, MouseButton.Right, path),
                "middleButton" => new InputControl(Kind.MouseButton, default, MouseButton.Middle, path),
                "delta" => new InputControl(Kind.MouseDelta, default, default, path),
                "scroll" => new InputControl(Kind.MouseScroll, default, default, path),
                "position" => new InputControl(Kind.MousePosition, default, default, path),
                _ => throw Unknown(path),
            },
            "Pointer" => control switch
            {
                "press" => new InputControl(Kind.PointerPress, default, default, path),
                "position" => new InputControl(Kind.PointerPosition, default, default, path),
                "delta" => new InputControl(Kind.PointerDelta, default, default, path),
                _ => throw Unknown(path),
            },
            "Gamepad" when Array.IndexOf(GamepadSticks, control) >= 0 => new InputControl(Kind.VirtualStick, default, default, path),
            "Gamepad" when Array.IndexOf(GamepadButtons, control) >= 0 => new InputControl(Kind.VirtualButton, default, default, path),
            _ => throw Unknown(path),
        };
    }

    /// <summary>The control's current value; buttons read 0 or 1 in X.</summary>
    public Vector2 Read(InputActionSystem system)
    {
        InputDevices devices = system.Devices;
        // A pointer released this frame is still listed, so PointerPress also checks the release
        // flag and reads 0 at once. With no pointer down, the position falls back to the mouse and
        // the delta to zero. Virtual controls are looked up by the full path, and read zero until
        // something is written under that exact string.
        return Source switch
        {
            Kind.Key => Button01(devices.IsKeyDown(Key)),
            Kind.MouseButton => Button01(devices.IsMouseDown(Button)),
            Kind.MouseDelta => devices.MouseDelta,
            Kind.MouseScroll => new Vector2(0f, devices.MouseWheel),
            Kind.MousePosition => devices.MousePosition,
            Kind.PointerPress => Button01(system.PrimaryPointer is { ReleasedThisFrame: false }),
            Kind.PointerPosition => system.PrimaryPointer?.Position ?? devices.MousePosition,
            Kind.PointerDelta => system.PrimaryPointer?.Delta ?? Vector2.Zero,
            _ => system.ReadVirtual(Path),
        };
    }

    private static Vector2 Button01(bool down) => down ? Vector2.UnitX : Vector2.Zero;

    private static Key ParseKey(string name, string path)
    {
        // A digit is offset from Digit0, so "7" gives Digit0 + 7; this relies on the digit keys
        // having consecutive values.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
            return Key.Digit0 + (name[0] - '0');
        // Numeric text would parse as an enum value; only names count.
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !Enum.TryParse(name, ignoreCase: true, out Key key) || key == Key.None)
            throw Unknown(path);
        return key;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that switch arms can use it in a throw
    /// expression.
    /// </summary>
    private static ArgumentException Unknown(string path) =>
        new($"\"{path}\" is not a control path this engine knows (such as <Keyboard>/w, <Mouse>/leftButton, <Mouse>/delta, <Pointer>/press or <Gamepad>/leftStick).", nameof(path));
}
