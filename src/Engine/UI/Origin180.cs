namespace Engine.UI;

/// <summary>Values of <see cref="Image.FillOrigin"/>: the edge whose middle a half-turn fill turns around.</summary>
public enum Origin180
{
    Bottom,
    Left,
    Top,
    Right,
}
