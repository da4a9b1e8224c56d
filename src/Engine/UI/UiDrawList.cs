using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// Everything the canvases draw this frame, in drawing order, in screen pixels (origin at the bottom left,
/// +Y up): commands that point into one vertex buffer and one glyph buffer. The host draws it as it is.
/// </summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawCommand> CommandList = [];
    internal readonly List<UiVertex> VertexList = [];
    internal readonly List<UiGlyph> GlyphList = [];

    public IReadOnlyList<UiDrawCommand> Commands => CommandList;

    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(VertexList);

    public ReadOnlySpan<UiGlyph> Glyphs => CollectionsMarshal.AsSpan(GlyphList);

    internal void Clear()
    {
        CommandList.Clear();
        VertexList.Clear();
        GlyphList.Clear();
    }
}
