namespace Engine.UI;

/// <summary>Values of <see cref="Image.FillOrigin"/>: the edge a full-turn fill starts at.</summary>
public enum Origin360
{
    Bottom,
    Right,
    Top,
    Left,
}
