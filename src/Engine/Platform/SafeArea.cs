namespace Engine.Platform;

/// <summary>
/// The part of the screen not covered by notches, rounded corners or system bars, in pixels from the
/// bottom-left corner of the screen.
/// </summary>
public readonly record struct SafeArea(float X, float Y, float Width, float Height);
