/*
 * Lays out world texts with a real font and checks the glyph positions that come out. Each test
 * builds its text through Make on a running host, then reads Glyphs again after changing a
 * property, so the layout has to follow the current settings.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public sealed class WorldTextTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static WorldText Make(string text, float size = 0.2f)
    {
        WorldText words = new GameObject("Words").AddComponent<WorldText>();
        words.Font = Ui.LoadFont();
        words.Size = size;
        words.Text = text;
        return words;
    }

    [Fact]
    public void Lines_are_centred_on_the_object_one_above_the_other_and_only_enabled_texts_are_drawn()
    {
        WorldText words = Make("SELL\nHere too");
        Assert.Same(words, Assert.Single(WorldEffects.Current.Texts));

        // The line break and the space yield no glyphs, so the first four belong to "SELL" and the
        // rest to the second line.
        UiGlyph[] glyphs = [.. words.Glyphs];
        Assert.Equal("SELLHeretoo", string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))));
        UiGlyph[] first = glyphs[..4], second = glyphs[4..];
        Assert.All(first, g => Assert.Equal(first[0].Origin.Y, g.Origin.Y));
        Assert.True(first[0].Origin.Y > 0f && second[0].Origin.Y < first[0].Origin.Y);
        float Left(UiGlyph[] line) => line[0].Origin.X;
        // The right edge is the last glyph's origin plus its advance, which is scaled by the
        // glyph's size. A centred line has edges such as -0.4 and 0.4, which sum to zero.
        float Right(UiGlyph[] line) => line[^1].Origin.X + words.Font!.GetAdvance(line[^1].Codepoint) * line[^1].Size;
        Assert.Equal(0f, Left(first) + Right(first), 3);
        Assert.Equal(0f, Left(second) + Right(second), 3);

        words.Enabled = false;
        Assert.Empty(WorldEffects.Current.Texts);
    }

    [Fact]
    public void A_text_wider_than_its_limit_shrinks_to_fit_and_a_change_lays_it_out_again()
    {
        WorldText words = Make("A rather long line of words");
        // This measures from first origin to last origin and leaves out the last glyph's advance.
        // The same measure is used after the limit is set.
        float natural = words.Glyphs[^1].Origin.X - words.Glyphs[0].Origin.X;
        Assert.True(natural > 1f);

        words.MaxWidth = 1f;
        Assert.True(words.Glyphs[^1].Origin.X - words.Glyphs[0].Origin.X < 1f);
        Assert.All(words.Glyphs, g => Assert.True(g.Size < 0.2f));

        // The short text fits within the limit, so its glyphs return to 0.2: shrinking must not
        // overwrite the chosen Size.
        words.Text = "Hi";
        Assert.Equal(2, words.Glyphs.Count);
        Assert.Equal(0.2f, words.Glyphs[0].Size);
        Assert.Throws<ArgumentOutOfRangeException>(() => words.Size = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => words.MaxWidth = float.NaN);
    }
}
