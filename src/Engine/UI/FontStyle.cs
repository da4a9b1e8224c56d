namespace Engine.UI;

/// <summary>The weight and slant of a whole text.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
