namespace Engine.UI;

/// <summary>Values of <see cref="Image.FillOrigin"/>: the edge a vertical fill starts from.</summary>
public enum OriginVertical
{
    Bottom,
    Top,
}
