using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One character to draw: the font face, the codepoint, the pen position on the baseline (a graphic's local
/// coordinates while it builds its mesh, screen pixels in the draw list), the em size in canvas units and the colour.
/// The host places the glyph's picture relative to the pen with its own rasteriser's bearings.
/// </summary>
public readonly record struct UiGlyph(Font Font, int Codepoint, Vector2 Origin, float Size, Color Color, GlyphStyle Style);
