/*
 * Checks how a Label measures, breaks, styles and draws its text. Make builds a label on the
 * shared canvas, and the tests read its preferred size, line count or mesh, which follow property
 * changes without a frame being stepped. Only the test with a ContentSizeFitter steps the host,
 * because the fitter works during layout.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

public sealed class LabelTests : IDisposable
{
    // DejaVu Sans: 2048 units per em, ascender 1901, descender -483, no line gap.
    private const float LineHeight = (1901f + 483f) / 2048f;

    /// <summary>
    /// Field initializers run from top to bottom, so the host exists before the canvas and the font
    /// are made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas = Ui.Canvas();
    private readonly Font font = Ui.LoadFont();

    /// <summary>
    /// Make gives its labels no font, so they depend on this default.
    /// </summary>
    public LabelTests() => UiSystem.Current.DefaultFont = font;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("ab", 14f)]
    [InlineData("a<size=30>b</size>", 30f)]
    [InlineData("a\nb", 28f)]
    [InlineData("a<br><size=20>b", 34f)]
    [InlineData("<size=30>a</size>\n", 44f)]
    public void Line_height_follows_the_largest_size_on_each_line(string text, float ems)
    {
        Label label = Make(text, 14);

        // The size of each line is the largest one on it, and the sizes add up. In
        // "a<br><size=20>b" that is 14 + 20 = 34, although the tag is never closed, and a final
        // newline adds an empty line at the base size, 30 + 14 = 44.
        Assert.Equal(ems * LineHeight, label.PreferredHeight, 3);
    }

    [Theory]
    [InlineData("<wave>hi</wave>")]
    [InlineData("</b>x<size=big>y")]
    [InlineData("a < b > c")]
    public void Unknown_or_broken_tags_show_as_plain_text(string text)
    {
        Label rich = Make(text, 20);
        Label plain = Make(text, 20);
        plain.SupportRichText = false;

        Assert.Equal(plain.PreferredWidth, rich.PreferredWidth);
        // Spaces produce no glyph, while the characters of a rejected tag do, so "a < b > c" gives
        // five.
        Assert.Equal(text.Count(c => c != ' '), rich.GetMesh().GlyphCount);
    }

    [Fact]
    public void Tags_set_colour_weight_and_slant_of_their_span()
    {
        Label label = Make("a<color=#FF000080><b>b</b></color><i>c</i>", 20);
        label.Color = Color.White with { A = 0.5f };
        UiMesh mesh = label.GetMesh();

        Assert.Equal(new Color(1, 1, 1, 0.5f), mesh.Glyphs[0].Color);
        // The alpha of the tag multiplies the alpha of the label: hex 80 is 128, so the result is
        // 128 / 255 × 0.5, about 0.25.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f * 0.5f), mesh.Glyphs[1].Color);
        Assert.Equal(GlyphStyle.SyntheticBold, mesh.Glyphs[1].Style);
        Assert.Equal(GlyphStyle.Italic, mesh.Glyphs[2].Style);
    }

    [Fact]
    public void Latin_and_Cyrillic_measure_from_the_font_and_a_missing_glyph_is_a_box()
    {
        Label label = Make("Hello, Привет, мир", 20);
        Assert.Equal(16, label.GetMesh().GlyphCount);
        // Advances are in ems, so the sum is multiplied by the font size.
        float expected = "Hello, Привет, мир".Sum(c => font.GetAdvance(c)) * 20;
        Assert.Equal(expected, label.PreferredWidth, 3);
        Assert.True(font.GetAdvance('П') > 0.5f);

        Label missing = Make("a中b", 20);
        UiMesh mesh = missing.GetMesh();
        // The missing character is not counted as a glyph. Its box is drawn as triangles instead:
        // four quads of six vertices.
        Assert.Equal(2, mesh.GlyphCount);
        Assert.Equal(4 * 6, mesh.VertexCount);
    }

    [Fact]
    public void Text_wraps_at_spaces_within_its_width_and_best_fit_shrinks_to_fit()
    {
        Label label = Make("one two three four", 20);
        label.RectTransform.SizeDelta = new Vector2(label.PreferredWidth * 0.6f, 200);
        Assert.Equal(2, label.LineCount);
        Assert.Equal(2 * 20 * LineHeight, label.PreferredHeight, 3);

        label.RectTransform.SizeDelta = new Vector2(80, 30);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = 40;
        // One line at size 40 is about 46.6 high, more than the 30 available, so the size has to
        // come down.
        float size = label.FontSizeUsedForBestFit;
        Assert.InRange(size, 10, 39);
        Assert.True(label.LineCount * size * LineHeight <= 30.01f);
    }

    [Fact]
    public void Best_fit_keeps_a_wrapped_word_whole_where_a_smaller_size_allows_it()
    {
        Label word = Make("Sensitivity", 30);
        float wordAt30 = word.PreferredWidth;
        // At the largest size the long word would break in two, and those lines would still fit the height.
        Label label = Make("Sensitivity of view", 40);
        label.RectTransform.SizeDelta = new Vector2(wordAt30 + 0.5f, 3 * 40 * LineHeight + 1);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 10;
        label.ResizeTextMaxSize = 40;

        // The box is half a unit wider than the word at 30. At 31 the word would be a thirtieth
        // wider and no longer fit.
        Assert.Equal(30, label.FontSizeUsedForBestFit);

        // A word wider than the box at every size breaks anyway, at the largest size whose lines fit.
        label.RectTransform.SizeDelta = new Vector2(wordAt30 / 4, 1000);
        // Even at the minimum of 10 the word is a third of its width at 30, still more than the
        // quarter allowed here.
        Assert.Equal(40, label.FontSizeUsedForBestFit);
    }

    [Fact]
    public void An_inline_sprite_takes_an_em_of_height_and_its_aspect_of_width()
    {
        UiSystem.Current.RegisterInlineSprite(Sprite.Circle("ads", 64));
        Label label = Make("x<sprite name=ads>y", 30);
        Label without = Make("xy", 30);
        UiMesh mesh = label.GetMesh();

        // The circle is as wide as it is high, so it adds one em, 30 units.
        Assert.Equal(without.PreferredWidth + 30, label.PreferredWidth, 3);
        Assert.Equal("ads", mesh.Parts.Single(p => p.Kind == UiDrawKind.Triangles).Sprite?.Name);
    }

    [Fact]
    public void A_fitter_sizes_a_label_to_its_text()
    {
        Label label = Make("Score: 1200", 24);
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        host.Step();

        Assert.Equal(new Vector2(label.PreferredWidth, 24 * LineHeight), label.RectTransform.Rect.Size);
    }

    [Fact]
    public void Font_data_that_is_not_a_font_is_refused()
    {
        // Assert.Throws accepts only the exact type, so an index or end-of-stream error from the
        // parser would fail the test.
        Assert.Throws<ArgumentException>(() => Font.FromTrueType("Broken", [0, 1, 0, 0, 0, 9, 1, 2]));
        Assert.Throws<ArgumentException>(() => Font.FromTrueType("Empty", []));
    }

    /// <summary>
    /// The box is wide enough that these short texts break only where they contain a line break,
    /// until a test narrows it.
    /// </summary>
    private Label Make(string text, float size)
    {
        var label = Ui.Add<Label>(canvas, "Label", 0, 0, 1000, 500);
        label.FontSize = size;
        label.Text = text;
        return label;
    }
}
