namespace Engine.UI;

/// <summary>Values of <see cref="Image.FillOrigin"/>: the edge a horizontal fill starts from.</summary>
public enum OriginHorizontal
{
    Left,
    Right,
}
