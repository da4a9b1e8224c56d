using System.Numerics;
using Engine.Objects;

namespace Engine.Input;

/// <summary>
/// The base of on-screen controls: a screen area that a touch (or the held mouse) presses, feeding a virtual
/// gamepad control that actions bind to (for example "&lt;Gamepad&gt;/leftStick"). The UI keeps
/// <see cref="Area"/> in step with the element the control is drawn as.
/// </summary>
public abstract class OnScreenControl : Behaviour
{
    [SerializeField] private string controlPath;
    [SerializeField] private ScreenRect area;

    private InputActionSystem? system;
    private PointerCapture capture;

    private protected OnScreenControl(string defaultPath) => controlPath = defaultPath;

    /// <summary>The gamepad control this one feeds, such as "&lt;Gamepad&gt;/leftStick" or "&lt;Gamepad&gt;/buttonSouth".</summary>
    /// <exception cref="ArgumentException">The path is not a gamepad control of the right kind.</exception>
    public string ControlPath
    {
        get => controlPath;
        set
        {
            InputControl parsed = InputControl.Parse(value);
            if (parsed.Source != ExpectedKind)
                throw new ArgumentException($"\"{value}\" is not a gamepad {(ExpectedKind == InputControl.Kind.VirtualStick ? "stick" : "button")}.", nameof(value));
            Send(Vector2.Zero);
            controlPath = value;
        }
    }

    /// <summary>Where on screen a press takes the control, in pixels.</summary>
    public ScreenRect Area
    {
        get => area;
        set => area = value;
    }

    /// <summary>True while a pointer that went down on the control is held.</summary>
    public bool IsHeld => capture.Id.HasValue;

    private protected abstract InputControl.Kind ExpectedKind { get; }

    protected override void OnEnable()
    {
        system = InputActionSystem.Current;
        system.Add(this);
    }

    protected override void OnDisable()
    {
        if (capture.Id.HasValue)
        {
            capture.Release();
            OnRelease();
        }
        system?.Remove(this);
        system = null;
    }

    internal void Process(InputActionSystem source)
    {
        if (capture.Id.HasValue)
        {
            if (capture.Follow(source, out ScreenPointer held))
                OnMove(held);
            else
                OnRelease();
        }
        else if (capture.TryCapture(source, area, Transform, out ScreenPointer pressed))
        {
            OnPress(pressed);
        }
    }

    private protected abstract void OnPress(ScreenPointer pointer);

    private protected abstract void OnMove(ScreenPointer pointer);

    private protected abstract void OnRelease();

    /// <summary>Sets the value actions bound to <see cref="ControlPath"/> read.</summary>
    private protected void Send(Vector2 value) => system?.WriteVirtual(controlPath, value);
}
