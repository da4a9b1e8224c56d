using Engine.Objects;
using Engine.UI.Typography;

namespace Engine.UI;

/// <summary>
/// A TrueType font: the file's bytes (which the host rasterises) and the metrics the engine lays text out
/// with, so that text measures the same headless and in the window. Sizes are em sizes in canvas units.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>The resource name of the font texts use when they name none.</summary>
    public const string DefaultResourceName = "Fonts/Default";

    private readonly byte[] data;
    private readonly TrueTypeFace face;
    private readonly float ascent;
    private readonly float descent;
    private readonly float lineGap;
    private readonly float[] asciiAdvances = new float[128];
    private Font? bold;

    private Font(string name, byte[] data, TrueTypeFace face)
    {
        Name = name;
        this.data = data;
        this.face = face;
        float perEm = 1f / face.UnitsPerEm;
        ascent = face.Ascender * perEm;
        descent = -face.Descender * perEm;
        lineGap = face.LineGap * perEm;
        for (int c = 0; c < asciiAdvances.Length; c++)
            asciiAdvances[c] = face.Advance(face.GlyphIndex(c)) * perEm;
    }

    /// <summary>Reads a font from the bytes of a TrueType (or OpenType) file.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="data"/> is null.</exception>
    /// <exception cref="ArgumentException">The bytes are not a font this engine can read.</exception>
    public static Font FromTrueType(string name, byte[] data)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return new Font(name, data, TrueTypeFace.Read(data));
        }
        catch (FormatException e)
        {
            throw new ArgumentException($"The data of font \"{name}\" is not a readable TrueType font: {e.Message}", nameof(data), e);
        }
    }

    /// <summary>The font file's bytes, for the host to rasterise.</summary>
    public ReadOnlyMemory<byte> Data => data;

    /// <summary>The bold face used for bold text; null when the font has none (bold text then uses this face).</summary>
    public Font? Bold
    {
        get => bold;
        set => bold = value == this ? null : value;
    }

    /// <summary>The height above the baseline per em.</summary>
    public float Ascent => ascent;

    /// <summary>The depth below the baseline per em, positive.</summary>
    public float Descent => descent;

    /// <summary>The distance between the baselines of two lines per em.</summary>
    public float LineHeight => ascent + descent + lineGap;

    /// <summary>True when the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => face.GlyphIndex(codepoint) != 0;

    /// <summary>The horizontal advance of <paramref name="codepoint"/> per em; a missing glyph advances as the font's missing-glyph box.</summary>
    public float GetAdvance(int codepoint) =>
        (uint)codepoint < (uint)asciiAdvances.Length ? asciiAdvances[codepoint] : face.Advance(face.GlyphIndex(codepoint)) / (float)face.UnitsPerEm;

    /// <summary>The face for the given weight.</summary>
    public Font WithWeight(bool isBold) => isBold && bold is not null ? bold : this;

    private protected override void DestroyNow() => IsDestroyed = true;
}
