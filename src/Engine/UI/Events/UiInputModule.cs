using Engine.Objects;

namespace Engine.UI.Events;

/// <summary>
/// Chooses which pointers the event system beside it reads: the mouse, the touch-like pointers, or both.
/// Disabling the module stops pointer events; an event system without one reads both.
/// </summary>
public sealed class UiInputModule : Behaviour
{
    [SerializeField] private bool processMouse = true;
    [SerializeField] private bool processTouches = true;

    /// <summary>Whether the mouse (pointers -1, -2, -3) drives events.</summary>
    public bool ProcessMouse
    {
        get => processMouse;
        set => processMouse = value;
    }

    /// <summary>Whether the touch-like pointers of the input devices drive events.</summary>
    public bool ProcessTouches
    {
        get => processTouches;
        set => processTouches = value;
    }
}
