/*
 * Checks that the shop's four tab captions stay readable and clear of their edges in English and
 * Russian. The language is set before the shop opens; after a second each caption is tested for
 * its font size, its fit, and the width of its separate lines. WidthOf measures a line on the
 * label itself and then puts the label back as it was.
 */
using Content.UI;
using Engine.Assets;
using Engine.Localization;
using Engine.UI;

namespace Kestova.Tests.UI.Windows;

/// <summary>The shop's tabs read whole, at a size like their neighbours', clear of their edges, in every language.</summary>
public sealed class ShopTabsTests : IDisposable
{
    private const float Margin = 16f;
    private const float SmallestSize = 32f;

    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_tab_caption_keeps_clear_of_its_edges_at_a_readable_size(string language)
    {
        Game game = harness.Boot();
        LocalizationService service = LocalizationService.Current;
        service.SelectedLocale = service.GetLocale(language);
        GameWindow shop = game.UI.OpenWindow(Resources.Load<GameWindow>(WindowTemplates.ShopWindow)!)!;
        harness.Host.StepSeconds(1f);

        List<ScrollButton> tabs = [.. shop.GetComponentsInChildren<ScrollButton>().Where(tab => tab.GameObject.Name.EndsWith(" tab", StringComparison.Ordinal))];
        Assert.Equal(4, tabs.Count);
        foreach (ScrollButton tab in tabs)
        {
            Label caption = tab.GetComponentInChildren<Label>()!;
            float used = caption.FontSizeUsedForBestFit;
            Assert.True(used >= SmallestSize, $"\"{caption.Text}\" shrinks to {used}");
            Assert.True(LabelFit.Fits(caption), LabelFit.Describe(caption));
            float room = ((RectTransform)tab.Transform).Rect.Width - 2 * Margin;
            // A wrapped caption is measured word by word, taking each space as a line break: "Aa
            // Bb" gives "Aa" and "Bb".
            string[] lines = caption.LineCount == 1 ? [caption.Text] : caption.Text.Split(' ');
            Assert.All(lines, line => Assert.True(WidthOf(caption, line, used) <= room, $"\"{line}\" of \"{caption.Text}\" runs to the edges of its {room + 2 * Margin} wide tab"));
        }
    }

    private static float WidthOf(Label label, string text, float size)
    {
        string shown = label.Text;
        float fontSize = label.FontSize;
        bool bestFit = label.ResizeTextForBestFit;
        // Best fit goes off first, so that the width is measured at the given size and not at one
        // the label picks.
        label.ResizeTextForBestFit = false;
        label.FontSize = size;
        label.Text = text;
        float width = label.PreferredWidth;
        // The caller goes on measuring and quoting this same label, so its text, size and best fit
        // must all return.
        label.Text = shown;
        label.FontSize = fontSize;
        label.ResizeTextForBestFit = bestFit;
        return width;
    }
}
