using Raylib_cs;
using EngineFont = Engine.UI.Font;

namespace App.Rendering;

/// <summary>
/// Raylib rasterisations of the engine's fonts: one atlas per font and pixel size bucket, loaded on first use
/// from the font's own bytes with the characters seen so far. A character the atlas lacks makes the font's
/// atlases load again with it, before the next frame that draws it.
/// </summary>
internal sealed class UiFontAtlases : IDisposable
{
    // Raylib sizes are line heights (ascent plus descent) in pixels.
    private static readonly int[] Buckets = [16, 24, 32, 48, 64, 96, 128];

    private readonly Dictionary<EngineFont, Face> faces = new(ReferenceEqualityComparer.Instance);

    /// <summary>Notes a character about to be drawn, so the atlases hold it (checked before drawing a frame).</summary>
    public void Want(EngineFont font, int codepoint) => FaceOf(font).Want(codepoint);

    /// <summary>The atlas of <paramref name="font"/> best suited to drawing it at <paramref name="pixelsPerEm"/>.</summary>
    public Atlas For(EngineFont font, float pixelsPerEm)
    {
        Face face = FaceOf(font);
        float lineHeight = pixelsPerEm * (font.Ascent + font.Descent);
        int bucket = Buckets.Length - 1;
        for (int i = 0; i < Buckets.Length; i++)
        {
            if (Buckets[i] >= lineHeight)
            {
                bucket = i;
                break;
            }
        }
        return face.Atlas(bucket);
    }

    private Face FaceOf(EngineFont font)
    {
        if (!faces.TryGetValue(font, out Face? face))
        {
            face = new Face(font);
            faces[font] = face;
        }
        return face;
    }

    public void Dispose()
    {
        foreach (Face face in faces.Values)
            face.Dispose();
        faces.Clear();
    }

    /// <summary>One loaded atlas: the raylib font and where each codepoint's glyph sits in it.</summary>
    internal sealed class Atlas(Raylib_cs.Font font, Dictionary<int, int> indices)
    {
        public Raylib_cs.Font Font { get; } = font;

        /// <summary>The glyph index of <paramref name="codepoint"/>, or -1 when the atlas lacks it.</summary>
        public int IndexOf(int codepoint) => indices.TryGetValue(codepoint, out int index) ? index : -1;
    }

    private sealed class Face(EngineFont font) : IDisposable
    {
        private readonly Atlas?[] atlases = new Atlas?[Buckets.Length];
        private readonly SortedSet<int> codepoints = InitialCodepoints();
        private bool stale;

        public void Want(int codepoint)
        {
            if (codepoint >= 32 && !codepoints.Contains(codepoint) && font.HasGlyph(codepoint))
            {
                codepoints.Add(codepoint);
                stale = true;
            }
        }

        public Atlas Atlas(int bucket)
        {
            if (stale)
            {
                Dispose();
                stale = false;
            }
            return atlases[bucket] ??= Load(Buckets[bucket]);
        }

        public void Dispose()
        {
            for (int i = 0; i < atlases.Length; i++)
            {
                if (atlases[i] is { } atlas)
                    Raylib.UnloadFont(atlas.Font);
                atlases[i] = null;
            }
        }

        private unsafe Atlas Load(int size)
        {
            int[] wanted = [.. codepoints];
            Raylib_cs.Font loaded = Raylib.LoadFontFromMemory(".ttf", font.Data.ToArray(), size, wanted, wanted.Length);
            Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            var indices = new Dictionary<int, int>(loaded.GlyphCount);
            for (int i = 0; i < loaded.GlyphCount; i++)
                indices[loaded.Glyphs[i].Value] = i;
            return new Atlas(loaded, indices);
        }

        private static SortedSet<int> InitialCodepoints()
        {
            var set = new SortedSet<int>();
            AddRange(set, 32, 126);
            AddRange(set, 160, 383);
            AddRange(set, 0x400, 0x45F);
            AddRange(set, 0x2010, 0x2026);
            set.Add(0x20AC);
            set.Add(0x2116);
            return set;
        }

        private static void AddRange(SortedSet<int> set, int first, int last)
        {
            for (int c = first; c <= last; c++)
                set.Add(c);
        }
    }
}
