using System.Numerics;

namespace Engine.Input;

/// <summary>One touch-like pointer: where it went down, where it is now and how it moved this frame.</summary>
public sealed class PointerState
{
    internal PointerState(int id, Vector2 position)
    {
        Id = id;
        PressPosition = position;
        Position = position;
        PressedThisFrame = true;
    }

    public int Id { get; }

    /// <summary>Screen position in pixels, origin at the bottom left, +Y up.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; }

    public Vector2 Delta { get; internal set; }

    public bool PressedThisFrame { get; internal set; }

    public bool ReleasedThisFrame { get; internal set; }
}
