namespace Engine.UI.Events;

/// <summary>The mouse button behind a pointer event; touches are <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
