using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Where a glyph's picture lies around its pen, in the glyph's own units (its em size times the font's
/// metrics), with +Y up, and the picture's corners in its atlas texture.
/// </summary>
internal readonly record struct GlyphBox(float Left, float Right, float Top, float Bottom, Vector2 Uv0, Vector2 Uv1, uint Texture)
{
    /// <summary>The box of <paramref name="glyph"/> in <paramref name="atlas"/>; false when the atlas lacks it.</summary>
    public static unsafe bool TryMeasure(UiFontAtlases.Atlas atlas, in UiGlyph glyph, out GlyphBox box)
    {
        box = default;
        int index = atlas.IndexOf(glyph.Codepoint);
        if (index < 0)
            return false;
        Raylib_cs.Font font = atlas.Font;
        GlyphInfo info = font.Glyphs[index];
        Rectangle rec = font.Recs[index];
        float pad = font.GlyphPadding;
        Engine.UI.Font face = glyph.Font;
        // Units per atlas pixel: Raylib's size is the line height (ascent plus descent).
        float k = glyph.Size * (face.Ascent + face.Descent) / font.BaseSize;
        float left = (info.OffsetX - pad) * k;
        float top = glyph.Size * face.Ascent - (info.OffsetY - pad) * k;
        box = new GlyphBox(
            left,
            left + (rec.Width + 2 * pad) * k,
            top,
            top - (rec.Height + 2 * pad) * k,
            new Vector2((rec.X - pad) / font.Texture.Width, (rec.Y - pad) / font.Texture.Height),
            new Vector2((rec.X + rec.Width + pad) / font.Texture.Width, (rec.Y + rec.Height + pad) / font.Texture.Height),
            font.Texture.Id);
        return true;
    }
}
