using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A pointer as the screen controls see it: a touch, or the mouse while its left button is held
/// (<see cref="MouseId"/>). Positions are screen pixels.
/// </summary>
public readonly record struct ScreenPointer(int Id, Vector2 Position, Vector2 PressPosition, Vector2 Delta, bool PressedThisFrame, bool ReleasedThisFrame)
{
    /// <summary>The id the mouse has as a pointer; touch ids are those the host feeds.</summary>
    public const int MouseId = -1;
}
