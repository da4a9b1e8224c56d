namespace Engine.UI;

/// <summary>One of the two axes of a rectangle.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
