namespace Kestova;

/// <summary>The side of a mask's hole a pointer sits on.</summary>
public enum PointerDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    LeftUp = 4,
    RightUp = 5,
    LeftDown = 6,
    RightDown = 7,
}
