/*
 * Separates items that take up width from breaks that end a line.
 */
namespace Engine.UI.Typography;

internal enum TextItemKind
{
    Glyph,
    Sprite,
    LineBreak,
}
