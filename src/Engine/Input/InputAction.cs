using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// A named game action ("Move", "Jump", "Interact") fed by bindings to keys, mouse, pointers and on-screen
/// controls. While enabled it is updated at the start of every frame, before the behaviours run: its phase
/// moves through started, performed and canceled, raising the event of each, and the polled members
/// (<see cref="IsPressed"/>, <see cref="WasPressedThisFrame"/>, <see cref="ReadValue{T}"/>) tell the same story.
/// Among several bindings the one moved furthest wins.
/// </summary>
public sealed class InputAction
{
    /// <summary>How far a button must be actuated to count as pressed.</summary>
    public const float PressPoint = 0.5f;

    private readonly List<BindingSource> sources = [];
    private readonly List<InputBinding> bindings = [];
    private InputActionSystem? system;
    private Vector2 value;
    private int pressedFrame = -1;
    private int releasedFrame = -1;
    private int performedFrame = -1;

    /// <exception cref="ArgumentException">The name is empty, or the binding path names no control.</exception>
    public InputAction(string name, InputActionType type = InputActionType.Value, string? binding = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Type = type;
        if (binding is not null)
            AddBinding(binding);
    }

    /// <summary>Raised when the action leaves waiting: a press, or a value leaving zero.</summary>
    public event Action<CallbackContext>? Started;

    /// <summary>Raised when the action triggers: with each press, and with every value change while moved.</summary>
    public event Action<CallbackContext>? Performed;

    /// <summary>Raised when the action returns to waiting: a release, a value back at zero, or disabling.</summary>
    public event Action<CallbackContext>? Canceled;

    public string Name { get; }

    public InputActionType Type { get; }

    /// <summary>The map the action belongs to, or null for a standalone action.</summary>
    public InputActionMap? ActionMap { get; internal set; }

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    public bool Enabled => system is not null;

    public IReadOnlyList<InputBinding> Bindings => bindings;

    /// <summary>True in the frame the action was performed.</summary>
    public bool Triggered => WasPerformedThisFrame();

    /// <summary>Binds a control, such as "&lt;Keyboard&gt;/space" or "&lt;Mouse&gt;/delta".</summary>
    /// <exception cref="ArgumentException">The path names no control this engine has.</exception>
    public InputAction AddBinding(string path)
    {
        var source = new BindingSource(InputControl.Parse(path));
        sources.Add(source);
        bindings.Add(new InputBinding(path, null, false, false));
        return this;
    }

    /// <summary>Starts a composite binding ("2DVector" or "Dpad"); add its parts with <see cref="CompositeSyntax.With"/>.</summary>
    /// <exception cref="ArgumentException">An unknown composite.</exception>
    public CompositeSyntax AddCompositeBinding(string composite)
    {
        sources.Add(BindingSource.ForComposite(composite));
        bindings.Add(new InputBinding(composite, composite, true, false));
        return new CompositeSyntax(this, sources.Count - 1);
    }

    /// <summary>Starts updating the action in the running game. A control already held starts it in the next frame.</summary>
    public void Enable()
    {
        if (system is not null)
            return;
        system = InputActionSystem.Current;
        system.Add(this);
        value = Vector2.Zero;
        Phase = InputActionPhase.Waiting;
    }

    /// <summary>Stops updating the action; one in progress is canceled first.</summary>
    public void Disable()
    {
        if (system is null)
            return;
        InputActionSystem current = system;
        bool inProgress = Phase is InputActionPhase.Started or InputActionPhase.Performed;
        value = Vector2.Zero;
        system = null;
        current.Remove(this);
        Phase = InputActionPhase.Disabled;
        if (inProgress)
            Raise(Canceled, InputActionPhase.Canceled);
    }

    /// <summary>The current value as a <see cref="float"/> (buttons: 0 or 1) or a <see cref="Vector2"/>.</summary>
    /// <exception cref="InvalidOperationException">Another type, or a float read from a 2-vector action.</exception>
    public T ReadValue<T>() where T : struct => Convert<T>(value);

    /// <summary>True while the action is actuated at least to <see cref="PressPoint"/>.</summary>
    public bool IsPressed() => value.Length() >= PressPoint;

    public bool WasPressedThisFrame() => pressedFrame == CurrentFrame;

    public bool WasReleasedThisFrame() => releasedFrame == CurrentFrame;

    public bool WasPerformedThisFrame() => performedFrame == CurrentFrame;

    public override string ToString() => ActionMap is null ? Name : $"{ActionMap.Name}/{Name}";

    internal void AddCompositePart(int composite, string name, string path) =>
        bindings.Add(sources[composite].SetPart(name, path));

    /// <summary>Reads the bindings and moves through the phases; called once per frame by the input system.</summary>
    internal void Update(InputActionSystem source, int frame)
    {
        Vector2 next = Vector2.Zero;
        foreach (BindingSource binding in sources)
        {
            Vector2 read = binding.Read(source);
            if (read.LengthSquared() > next.LengthSquared())
                next = read;
        }
        Vector2 previous = value;
        value = next;
        bool wasPressed = previous.Length() >= PressPoint, isPressed = next.Length() >= PressPoint;
        if (isPressed && !wasPressed)
            pressedFrame = frame;
        if (!isPressed && wasPressed)
            releasedFrame = frame;

        if (Type == InputActionType.Button)
        {
            if (isPressed && !wasPressed)
                StartAndPerform(frame);
            else if (!isPressed && wasPressed)
                Cancel();
            return;
        }
        bool active = next != Vector2.Zero;
        if (active && Phase == InputActionPhase.Waiting)
            StartAndPerform(frame);
        else if (active && next != previous)
            Perform(frame);
        else if (!active && Phase is InputActionPhase.Started or InputActionPhase.Performed)
            Cancel();
    }

    /// <summary>The runtime ended: the action is off without messages.</summary>
    internal void Detach()
    {
        system = null;
        value = Vector2.Zero;
        Phase = InputActionPhase.Disabled;
    }

    private static int CurrentFrame => Engine.Time.GameTime.FrameCount;

    private bool IsVectorAction
    {
        get
        {
            foreach (BindingSource source in sources)
            {
                if (source.IsVector)
                    return true;
            }
            return false;
        }
    }

    private T Convert<T>(Vector2 v) where T : struct
    {
        if (typeof(T) == typeof(Vector2))
            return Unsafe.As<Vector2, T>(ref v);
        if (typeof(T) == typeof(float) && !IsVectorAction)
        {
            float x = v.X;
            return Unsafe.As<float, T>(ref x);
        }
        throw new InvalidOperationException($"The action {this} gives {(IsVectorAction ? "Vector2" : "float")} values, not {typeof(T).Name}.");
    }

    private void StartAndPerform(int frame)
    {
        Phase = InputActionPhase.Started;
        Raise(Started, InputActionPhase.Started);
        if (Phase == InputActionPhase.Started)
            Perform(frame);
    }

    private void Perform(int frame)
    {
        Phase = InputActionPhase.Performed;
        performedFrame = frame;
        Raise(Performed, InputActionPhase.Performed);
    }

    private void Cancel()
    {
        Phase = InputActionPhase.Canceled;
        Raise(Canceled, InputActionPhase.Canceled);
        if (Phase == InputActionPhase.Canceled)
            Phase = InputActionPhase.Waiting;
    }

    private void Raise(Action<CallbackContext>? handlers, InputActionPhase phase)
    {
        if (handlers is null)
            return;
        try
        {
            handlers(new CallbackContext(this, phase, value));
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>What a phase event hands its handlers: the action, the phase and the value at that moment.</summary>
    public readonly struct CallbackContext
    {
        private readonly Vector2 value;

        internal CallbackContext(InputAction action, InputActionPhase phase, Vector2 value)
        {
            Action = action;
            Phase = phase;
            this.value = value;
            Time = Engine.Time.GameTime.RealtimeSinceStartup;
        }

        public InputAction Action { get; }

        public InputActionPhase Phase { get; }

        /// <summary>Real seconds since start-up when the phase changed.</summary>
        public double Time { get; }

        public bool Started => Phase == InputActionPhase.Started;

        public bool Performed => Phase == InputActionPhase.Performed;

        public bool Canceled => Phase == InputActionPhase.Canceled;

        /// <inheritdoc cref="InputAction.ReadValue{T}"/>
        public T ReadValue<T>() where T : struct => Action.Convert<T>(value);

        /// <summary>True when the value is actuated at least to <see cref="PressPoint"/>.</summary>
        public bool ReadValueAsButton() => value.Length() >= PressPoint;
    }
}
