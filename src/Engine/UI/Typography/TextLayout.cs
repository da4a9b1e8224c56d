using System.Numerics;

namespace Engine.UI.Typography;

/// <summary>
/// Breaks parsed text into lines and places each item on its line. Sizes are em sizes in canvas units; a
/// line is as tall as its largest item's line height times the line spacing, with its baseline at that
/// item's ascent below the line's top. Positions are in the rectangle's local coordinates, +Y up.
/// </summary>
internal sealed class TextLayout
{
    private const int TabSpaces = 4;

    private readonly List<Line> lines = [];

    /// <summary>The pen position of every placed item, by item index; items on hidden lines are not placed.</summary>
    public readonly List<Placement> Placements = [];

    /// <summary>The width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines, hidden ones included.</summary>
    public float Height { get; private set; }

    public int LineCount => lines.Count;

    public int VisibleLineCount { get; private set; }

    /// <summary>Whether a word wider than its line was broken inside it.</summary>
    public bool BrokeWord { get; private set; }

    public void Clear()
    {
        lines.Clear();
        Placements.Clear();
        Width = 0;
        Height = 0;
        VisibleLineCount = 0;
        BrokeWord = false;
    }

    public void Build(List<TextItem> items, Font font, float baseSize, Rect rect, TextAnchor alignment, bool wrap, bool truncate, float lineSpacing)
    {
        Clear();
        BreakLines(items, font, baseSize, wrap ? rect.Width : float.PositiveInfinity);

        Width = 0;
        Height = 0;
        foreach (Line line in lines)
        {
            Width = MathF.Max(Width, line.Width);
            Height += LineHeight(line, font, lineSpacing);
        }

        float columnShare = (int)alignment % 3 * 0.5f;
        float rowShare = (int)alignment / 3 * 0.5f;
        float top = rect.YMax - (rect.Height - Height) * rowShare;
        float used = 0;
        VisibleLineCount = 0;
        foreach (Line line in lines)
        {
            float height = LineHeight(line, font, lineSpacing);
            used += height;
            if (truncate && used > rect.Height + 0.01f)
                break;
            VisibleLineCount++;
            float baseline = top - line.MaxSize * font.Ascent;
            float x = rect.XMin + (rect.Width - line.Width) * columnShare;
            for (int i = line.Start; i < line.End; i++)
            {
                if (items[i].Kind == TextItemKind.LineBreak)
                    continue;
                Placements.Add(new Placement(i, new Vector2(x, baseline)));
                x += Advance(items[i], font, baseSize);
            }
            top -= height;
        }
    }

    /// <summary>The horizontal advance of an item at its size.</summary>
    public static float Advance(in TextItem item, Font font, float baseSize)
    {
        float size = SizeOf(item, baseSize);
        return item.Kind switch
        {
            TextItemKind.Glyph when item.Codepoint == '\t' => font.GetAdvance(' ') * size * TabSpaces,
            TextItemKind.Glyph => font.WithWeight(item.Bold).GetAdvance(item.Codepoint) * size,
            TextItemKind.Sprite => SpriteWidth(item, size),
            _ => 0,
        };
    }

    public static float SizeOf(in TextItem item, float baseSize) => item.Size > 0 ? item.Size : baseSize;

    /// <summary>An inline sprite is one em tall and keeps its aspect; an unknown one is a square.</summary>
    public static float SpriteWidth(in TextItem item, float size) =>
        item.Sprite is { } sprite ? size * sprite.Size.X / sprite.Size.Y : size;

    private static float LineHeight(in Line line, Font font, float lineSpacing) => line.MaxSize * font.LineHeight * lineSpacing;

    private void BreakLines(List<TextItem> items, Font font, float baseSize, float maxWidth)
    {
        int start = 0;
        int lastSpace = -1;
        float x = 0;
        for (int i = 0; i < items.Count; i++)
        {
            TextItem item = items[i];
            if (item.Kind == TextItemKind.LineBreak)
            {
                AddLine(items, font, baseSize, start, i + 1, SizeOf(item, baseSize));
                start = i + 1;
                lastSpace = -1;
                x = 0;
                continue;
            }
            float advance = Advance(item, font, baseSize);
            if (x + advance > maxWidth + 0.001f && i > start && !item.IsSpace)
            {
                // Break after the last space of the line; a word wider than the line breaks where it overflows.
                int end = lastSpace >= start ? lastSpace + 1 : i;
                BrokeWord |= lastSpace < start;
                AddLine(items, font, baseSize, start, end, baseSize);
                start = end;
                lastSpace = -1;
                x = 0;
                for (int k = start; k < i; k++)
                    x += Advance(items[k], font, baseSize);
            }
            if (item.IsSpace)
                lastSpace = i;
            x += advance;
        }
        bool endsWithBreak = items.Count > 0 && items[^1].Kind == TextItemKind.LineBreak;
        if (start < items.Count || lines.Count == 0 || endsWithBreak)
            AddLine(items, font, baseSize, start, items.Count, endsWithBreak ? SizeOf(items[^1], baseSize) : baseSize);
    }

    private void AddLine(List<TextItem> items, Font font, float baseSize, int start, int end, float emptySize)
    {
        float width = 0;
        float trailing = 0;
        float maxSize = 0;
        for (int i = start; i < end; i++)
        {
            TextItem item = items[i];
            if (item.Kind == TextItemKind.LineBreak)
                continue;
            float advance = Advance(item, font, baseSize);
            width += advance;
            trailing = item.IsSpace ? trailing + advance : 0;
            maxSize = MathF.Max(maxSize, SizeOf(item, baseSize));
        }
        lines.Add(new Line(start, end, width - trailing, maxSize > 0 ? maxSize : emptySize));
    }

    /// <summary>Where an item sits: its index among the parsed items and its pen position on the baseline.</summary>
    public readonly record struct Placement(int Item, Vector2 Pen);

    private readonly record struct Line(int Start, int End, float Width, float MaxSize);
}
