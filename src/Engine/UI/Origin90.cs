namespace Engine.UI;

/// <summary>Values of <see cref="Image.FillOrigin"/>: the corner a quarter-turn fill turns around.</summary>
public enum Origin90
{
    BottomLeft,
    TopLeft,
    TopRight,
    BottomRight,
}
