/*
 * Copies a font's metrics and character map out of its big-endian tables once, so later lookups
 * touch no font data. Read runs the private constructor, which locates the tables, takes the
 * single values, fills the advance widths and then loads one character map. Callers turn a code
 * point into a glyph with GlyphIndex and pass that to Advance; widths come back in font units, to
 * be scaled by UnitsPerEm. Nothing changes after construction.
 */
using System.Buffers.Binary;

namespace Engine.UI.Typography;

/// <summary>
/// The metrics of a TrueType or OpenType font read from its tables: units per em ('head'), ascender,
/// descender and line gap ('hhea'), advance widths ('hmtx') and the character map ('cmap', formats 4 and 12).
/// Outlines are not read; the host rasterises the same file.
/// </summary>
internal sealed class TrueTypeFace
{
    /// <summary>
    /// One glyph index per code point below 0x10000, with 0 for unmapped ones; this takes 128 KB
    /// per face.
    /// </summary>
    private readonly ushort[] basicPlane = new ushort[0x10000];
    /// <summary>
    /// Code points from 0x10000 up; only format 12 fills it.
    /// </summary>
    private readonly Dictionary<int, ushort> supplementary = [];
    /// <summary>
    /// Indexed by glyph and never empty, so glyph 0 is a valid fallback.
    /// </summary>
    private readonly ushort[] advances;

    private TrueTypeFace(ReadOnlySpan<byte> data)
    {
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // The accepted values are version 1.0 and the ASCII tags "true" and "OTTO".
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F)
            throw new FormatException("The data does not start with a TrueType or OpenType header.");

        ReadOnlySpan<byte> head = Table(data, "head");
        ReadOnlySpan<byte> hhea = Table(data, "hhea");
        ReadOnlySpan<byte> maxp = Table(data, "maxp");
        ReadOnlySpan<byte> hmtx = Table(data, "hmtx");
        ReadOnlySpan<byte> cmap = Table(data, "cmap");

        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        // Zero would leave no way to scale font units to ems.
        if (UnitsPerEm == 0)
            throw new FormatException("The font has no units per em.");
        Ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        Descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        LineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        if (metricCount == 0)
            throw new FormatException("The font has no horizontal metrics.");

        // A font may store fewer metrics than glyphs, and the last width then serves the rest: 3
        // metrics for 5 glyphs read entries 0, 1, 2, 2, 2. Entries are 4 bytes, the width followed
        // by a side bearing that is skipped.
        advances = new ushort[Math.Max(glyphCount, metricCount)];
        for (int i = 0; i < advances.Length; i++)
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(Math.Min(i, metricCount - 1) * 4)..]);

        ReadCharacterMap(cmap);
    }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    /// <summary>The descender, negative below the baseline.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Reads the metrics of a font file.</summary>
    /// <exception cref="FormatException">The data is not a font this reader understands.</exception>
    public static TrueTypeFace Read(ReadOnlySpan<byte> data)
    {
        // Slices and reads beyond a span's end throw ArgumentOutOfRangeException, so the table
        // readers rely on this catch instead of checking lengths themselves.
        try
        {
            return new TrueTypeFace(data);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new FormatException("The font data is truncated or damaged.", e);
        }
    }

    /// <summary>The glyph index of <paramref name="codepoint"/>; 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        // The unsigned cast sends negative code points to the dictionary, which yields 0, instead
        // of to a negative array index.
        int glyph = (uint)codepoint < 0x10000 ? basicPlane[codepoint] : supplementary.GetValueOrDefault(codepoint);
        // A map may name a glyph that has no width entry; it counts as missing.
        return glyph < advances.Length ? glyph : 0;
    }

    /// <summary>The advance width of a glyph in font units.</summary>
    public int Advance(int glyphIndex) => advances[(uint)glyphIndex < (uint)advances.Length ? glyphIndex : 0];

    /// <summary>
    /// Searches the 16-byte directory records that follow the 12-byte header. The result is cut to
    /// the table, so offsets used on it count from the table's start.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        // Packs the four characters as the file stores them: "head" becomes 0x68656164.
        uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> record = data.Slice(12 + i * 16, 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != wanted)
                continue;
            // The offset counts from the start of the file; checked keeps a value above
            // int.MaxValue from turning negative.
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            return data.Slice(offset, length);
        }
        throw new FormatException($"The font has no '{tag}' table.");
    }

    /// <summary>
    /// Loads a single subtable, the first of format 12 or else the first of format 4, because only
    /// format 12 reaches beyond the basic plane here.
    /// </summary>
    private void ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int format4 = -1;
        int format12 = -1;
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> record = cmap.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]));
            // Platform 0 is Unicode, and platform 3 is Windows, whose encodings 1 and 10 are
            // Unicode; other maps use different character codes.
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
                continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            if (format == 12 && format12 < 0)
                format12 = offset;
            else if (format == 4 && format4 < 0)
                format4 = offset;
        }
        if (format12 >= 0)
            ReadFormat12(cmap[format12..]);
        else if (format4 >= 0)
            ReadFormat4(cmap[format4..]);
        else
            throw new FormatException("The font has no Unicode character map of format 4 or 12.");
    }

    private void ReadFormat4(ReadOnlySpan<byte> table)
    {
        // The field holds twice the segment count. Four parallel arrays follow, with 2 padding
        // bytes after the first: 3 segments put them at 14, 22, 28 and 34.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        int ends = 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + s * 2)..]);
            int rangeAt = rangeOffsets + s * 2;
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[rangeAt..]);
            // 0xFFFF belongs to the closing marker segment and is not mapped.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: a delta of -29 takes 'A' (65) to glyph 36.
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own position, not from the table's
                    // start: with rangeAt 34 and offset 6, a segment's third character reads at
                    // 44.
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[(rangeAt + rangeOffset + (c - start) * 2)..]);
                    // A stored 0 means no glyph, so adding the delta would invent one.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                basicPlane[c] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> table)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (int g = 0; g < groups; g++)
        {
            ReadOnlySpan<byte> group = table.Slice(16 + g * 12, 12);
            uint first = BinaryPrimitives.ReadUInt32BigEndian(group);
            // Capping at the last Unicode code point bounds the loop and keeps c from wrapping
            // round.
            uint last = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(group[4..]), 0x10FFFF);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // Glyphs rise in step with characters: a group from 0x41 at glyph 36 gives 0x43 glyph
            // 38.
            for (uint c = first; c <= last; c++, glyph++)
            {
                // Larger indices are capped rather than wrapped onto a wrong glyph; GlyphIndex
                // turns 65535 into 0, as there are at most 65535 widths.
                ushort index = (ushort)Math.Min(glyph, ushort.MaxValue);
                if (c < 0x10000)
                    basicPlane[c] = index;
                else
                    supplementary[(int)c] = index;
            }
        }
    }
}
