using Engine.Objects;
using Engine.Rendering;
using Engine.UI.Layout;
using Engine.UI.Typography;

namespace Engine.UI;

/// <summary>
/// The UI text component (the "Text" of other toolkits): a string in a font, size, colour and alignment,
/// wrapped to its rectangle, optionally shrunk to fit between two sizes, with rich-text tags
/// (&lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;, &lt;color=#RRGGBB&gt;, &lt;sprite name=X&gt;, &lt;br&gt;). Unknown tags
/// show as plain text and characters the font lacks draw as boxes. It measures with the font file's own
/// metrics, so its preferred size is the same headless and in the window.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    [SerializeField] private string text = string.Empty;
    [SerializeField] private Font? font;
    [SerializeField] private float fontSize = 14f;
    [SerializeField] private FontStyle fontStyle;
    [SerializeField] private TextAnchor alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private float lineSpacing = 1f;
    [SerializeField] private bool supportRichText = true;
    [SerializeField] private bool resizeTextForBestFit;
    [SerializeField] private float resizeTextMinSize = 10f;
    [SerializeField] private float resizeTextMaxSize = 40f;

    private readonly List<TextItem> items = [];
    private readonly TextLayout layout = new();
    private readonly TextLayout measure = new();
    private readonly Func<string, Sprite?> findSprite;
    private int version;
    private int parsedVersion = -1;
    private int layoutVersion = -1;
    private Rect layoutRect;
    private Font? layoutFont;
    private float layoutSize;
    private int widthVersion = -1;
    private Font? widthFont;
    private float preferredWidth;
    private int heightVersion = -1;
    private Font? heightFont;
    private float heightForWidth;
    private float preferredHeight;

    public Label() => findSprite = FindSprite;

    /// <summary>The string shown; null becomes empty.</summary>
    public string Text
    {
        get => text;
        set => Set(ref text, value ?? string.Empty);
    }

    /// <summary>The font; when null, the UI system's default font.</summary>
    public Font? Font
    {
        get => font ? font : null;
        set => Set(ref font, value);
    }

    /// <summary>The em size in canvas units.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not positive or not finite.</exception>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, Positive(value));
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => Set(ref fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => Set(ref horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => Set(ref verticalOverflow, value);
    }

    /// <summary>Multiplies the distance between lines.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive or not finite.</exception>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, Positive(value));
    }

    /// <summary>Whether tags are read; when false they show as typed.</summary>
    public bool SupportRichText
    {
        get => supportRichText;
        set => Set(ref supportRichText, value);
    }

    /// <summary>Shrinks (or grows) the size between the two bounds to the largest that fits the rectangle.</summary>
    public bool ResizeTextForBestFit
    {
        get => resizeTextForBestFit;
        set => Set(ref resizeTextForBestFit, value);
    }

    /// <exception cref="ArgumentOutOfRangeException">The size is not positive or not finite.</exception>
    public float ResizeTextMinSize
    {
        get => resizeTextMinSize;
        set => Set(ref resizeTextMinSize, Positive(value));
    }

    /// <exception cref="ArgumentOutOfRangeException">The size is not positive or not finite.</exception>
    public float ResizeTextMaxSize
    {
        get => resizeTextMaxSize;
        set => Set(ref resizeTextMaxSize, Positive(value));
    }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or the best fit's choice.</summary>
    public float FontSizeUsedForBestFit
    {
        get
        {
            EnsureLayout();
            return layoutSize;
        }
    }

    /// <summary>The number of lines the text takes in its rectangle, hidden ones included.</summary>
    public int LineCount => EnsureLayout().LineCount;

    public float MinWidth => 0;

    /// <summary>The width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            Font? face = ResolvedFont;
            if (widthVersion != version || !ReferenceEquals(widthFont, face))
            {
                preferredWidth = Measure(face, new Rect(0, 0, 0, 0), wrap: false);
                widthVersion = version;
                widthFont = face;
            }
            return preferredWidth;
        }
    }

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    /// <summary>The height of all lines wrapped to the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            float width = RectTransform.Rect.Width;
            Font? face = ResolvedFont;
            if (heightVersion != version || width != heightForWidth || !ReferenceEquals(heightFont, face))
            {
                Measure(face, new Rect(0, 0, width, 0), horizontalOverflow == HorizontalWrapMode.Wrap);
                preferredHeight = face is null ? 0 : measure.Height;
                heightVersion = version;
                heightForWidth = width;
                heightFont = face;
            }
            return preferredHeight;
        }
    }

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        TextLayout placed = EnsureLayout();
        if (ResolvedFont is not { } face)
            return;
        foreach (TextLayout.Placement placement in placed.Placements)
        {
            TextItem item = items[placement.Item];
            float size = TextLayout.SizeOf(item, layoutSize);
            Color color = item.HasColor ? item.Color with { A = item.Color.A * Color.A } : Color;
            if (item.Kind == TextItemKind.Sprite)
            {
                AddSprite(mesh, item, placement, size, face, color);
                continue;
            }
            if (item.Codepoint < 0x20 || item.IsSpace)
                continue;
            Font weighted = face.WithWeight(item.Bold);
            if (!weighted.HasGlyph(item.Codepoint))
            {
                AddBox(mesh, placement.Pen, TextLayout.Advance(item, face, layoutSize), size, face, color);
                continue;
            }
            GlyphStyle style = (item.Bold && weighted == face && face.Bold is null ? GlyphStyle.SyntheticBold : GlyphStyle.None)
                | (item.Italic ? GlyphStyle.Italic : GlyphStyle.None);
            mesh.AddGlyph(new UiGlyph(weighted, item.Codepoint, placement.Pen, size, color, style));
        }
    }

    private Font? ResolvedFont => font ? font : UiSystem.CurrentOrNull?.DefaultFont;

    private static void AddSprite(UiMesh mesh, in TextItem item, TextLayout.Placement placement, float size, Font face, Color color)
    {
        float width = TextLayout.SpriteWidth(item, size);
        if (item.Sprite is not { } sprite)
        {
            AddBox(mesh, placement.Pen, width, size, face, color);
            return;
        }
        float bottom = placement.Pen.Y - face.Descent * size;
        mesh.AddQuad(sprite, new(placement.Pen.X, bottom), new(placement.Pen.X + width, bottom + size),
            System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, Color.White with { A = color.A });
    }

    // The box for a character the font cannot show: an outline in the glyph's advance, as tall as capitals.
    private static void AddBox(UiMesh mesh, System.Numerics.Vector2 pen, float advance, float size, Font face, Color color)
    {
        float x0 = pen.X + advance * 0.12f;
        float x1 = pen.X + advance * 0.88f;
        float y0 = pen.Y;
        float y1 = pen.Y + face.Ascent * size * 0.78f;
        float t = MathF.Max(size * 0.07f, 1f);
        var zero = System.Numerics.Vector2.Zero;
        var one = System.Numerics.Vector2.One;
        mesh.AddQuad(null, new(x0, y0), new(x1, y0 + t), zero, one, color);
        mesh.AddQuad(null, new(x0, y1 - t), new(x1, y1), zero, one, color);
        mesh.AddQuad(null, new(x0, y0 + t), new(x0 + t, y1 - t), zero, one, color);
        mesh.AddQuad(null, new(x1 - t, y0 + t), new(x1, y1 - t), zero, one, color);
    }

    private TextLayout EnsureLayout()
    {
        Parse();
        Rect rect = RectTransform.Rect;
        Font? face = ResolvedFont;
        if (layoutVersion == version && rect == layoutRect && ReferenceEquals(layoutFont, face))
            return layout;
        layoutVersion = version;
        layoutRect = rect;
        layoutFont = face;
        layoutSize = fontSize;
        if (face is null)
        {
            layout.Clear();
            return layout;
        }
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (resizeTextForBestFit)
            layoutSize = BestFit(face, rect, wrap);
        layout.Build(items, face, layoutSize, rect, alignment, wrap, verticalOverflow == VerticalWrapMode.Truncate, lineSpacing);
        return layout;
    }

    // The largest whole size between the bounds whose lines fit the rectangle, keeping every word whole where a
    // wrapped text can; the minimum when none fits.
    private float BestFit(Font face, Rect rect, bool wrap)
    {
        float low = MathF.Ceiling(MathF.Min(resizeTextMinSize, resizeTextMaxSize));
        float high = MathF.Floor(MathF.Max(resizeTextMinSize, resizeTextMaxSize));
        if (wrap && LargestFit(face, rect, low, high, wrap, wholeWords: true) is { } whole)
            return whole;
        return LargestFit(face, rect, low, high, wrap, wholeWords: false) ?? low;
    }

    // A binary search over the whole sizes from low to high; null when none fits.
    private float? LargestFit(Font face, Rect rect, float low, float high, bool wrap, bool wholeWords)
    {
        float? best = null;
        while (low <= high)
        {
            float middle = MathF.Floor((low + high) * 0.5f);
            measure.Build(items, face, middle, rect, alignment, wrap, false, lineSpacing);
            bool fits = measure.Height <= rect.Height + 0.01f
                && (wrap ? !(wholeWords && measure.BrokeWord) : measure.Width <= rect.Width + 0.01f);
            if (fits)
            {
                best = middle;
                low = middle + 1;
            }
            else
                high = middle - 1;
        }
        return best;
    }

    // Lays the text out at its own size in the measuring layout and returns the width of its widest line.
    private float Measure(Font? face, Rect rect, bool wrap)
    {
        if (face is null)
            return 0;
        Parse();
        measure.Build(items, face, fontSize, rect, TextAnchor.UpperLeft, wrap, false, lineSpacing);
        return measure.Width;
    }

    private void Parse()
    {
        if (parsedVersion == version)
            return;
        parsedVersion = version;
        bool bold = fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        RichTextParser.Parse(text, supportRichText, bold, italic, findSprite, items);
    }

    private static Sprite? FindSprite(string name) => UiSystem.CurrentOrNull?.FindInlineSprite(name);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        version++;
        SetAllDirty();
    }

    private static float Positive(float value)
    {
        Guard.Positive(value, "A text size must be finite and positive.");
        return value;
    }
}
