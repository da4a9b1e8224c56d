namespace Engine.UI;

/// <summary>How the host draws a glyph beyond its font's own shape.</summary>
[Flags]
public enum GlyphStyle
{
    None = 0,

    /// <summary>Bold asked for but the font has no bold face: the host thickens the regular glyph.</summary>
    SyntheticBold = 1,

    /// <summary>Slanted to the right.</summary>
    Italic = 2,
}
