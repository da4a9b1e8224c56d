using Engine.Rendering;

namespace Engine.UI.Typography;

/// <summary>One character, inline sprite or line break of a parsed text, with the style in force where it stands.</summary>
internal struct TextItem
{
    public TextItemKind Kind;
    public int Codepoint;

    /// <summary>The inline sprite; null for a sprite tag whose name is unknown (drawn as a placeholder box).</summary>
    public Sprite? Sprite;

    /// <summary>The em size from a size tag; 0 means the text's own size.</summary>
    public float Size;

    /// <summary>The colour from a colour tag; only meaningful when <see cref="HasColor"/>.</summary>
    public Color Color;

    public bool HasColor;
    public bool Bold;
    public bool Italic;

    public readonly bool IsSpace => Kind == TextItemKind.Glyph && Codepoint is ' ' or '\t';
}
