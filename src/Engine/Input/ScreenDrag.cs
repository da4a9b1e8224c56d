using System.Numerics;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// Reports a pointer dragged across the screen (the touch look): a pointer that goes down in
/// <see cref="Area"/> (anywhere when null), not on the UI and not on an on-screen control, is followed until
/// lifted, and every frame it moved raises <see cref="Dragged"/> with the movement in pixels. There is no drag
/// threshold: the first pixel counts.
/// </summary>
public sealed class ScreenDrag : Behaviour
{
    [SerializeField] private ScreenRect? area;

    private InputActionSystem? system;
    private PointerCapture capture;

    /// <summary>Raised with the screen position where a drag began.</summary>
    public event Action<Vector2>? DragStarted;

    /// <summary>Raised with this frame's movement in pixels, in every frame the pointer moved.</summary>
    public event Action<Vector2>? Dragged;

    /// <summary>Raised with the screen position where the pointer was lifted.</summary>
    public event Action<Vector2>? DragEnded;

    /// <summary>Where a drag may begin; null for the whole screen.</summary>
    public ScreenRect? Area
    {
        get => area;
        set => area = value;
    }

    public bool IsDragging => capture.Id.HasValue;

    /// <summary>This frame's movement in pixels; zero when not dragging.</summary>
    public Vector2 Delta { get; private set; }

    protected override void OnEnable()
    {
        system = InputActionSystem.Current;
        system.Add(this);
    }

    protected override void OnDisable()
    {
        capture.Release();
        Delta = Vector2.Zero;
        system?.Remove(this);
        system = null;
    }

    internal void Process(InputActionSystem source)
    {
        Delta = Vector2.Zero;
        if (capture.Id.HasValue)
        {
            bool held = capture.Follow(source, out ScreenPointer pointer);
            Delta = pointer.Delta;
            if (Delta != Vector2.Zero)
                Raise(Dragged, Delta);
            if (!held)
                Raise(DragEnded, pointer.Position);
            return;
        }
        if (capture.TryCapture(source, area, owner: null, out ScreenPointer pressed))
            Raise(DragStarted, pressed.PressPosition);
    }

    private void Raise(Action<Vector2>? handlers, Vector2 value)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }
}
