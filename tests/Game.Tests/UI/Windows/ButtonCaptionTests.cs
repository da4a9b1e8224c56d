/*
 * Measures button captions in the shop and in a found card's info window, once in English and once
 * in Russian. Boot starts the game and sets the language before a window opens; the test then
 * waits for the window and hands each label, with the rect of its button, to AssertClear. That
 * method checks the font size, the fit and the side margins.
 */
using System.Numerics;
using Brastil;
using Content.UI;
using Engine.Assets;
using Engine.Localization;
using Engine.UI;
using Kestova.Tests.Progression;

namespace Kestova.Tests.UI.Windows;

/// <summary>Button captions read whole, at a size like their neighbours', clear of their buttons' edges, in every language.</summary>
public sealed class ButtonCaptionTests : IDisposable
{
    /// <summary>
    /// Kept free on both sides: a button 200 wide leaves 152 for its caption.
    /// </summary>
    private const float Margin = 24f;
    private const float SmallestSize = 32f;

    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_shop_tab_keeps_its_caption_clear_of_its_edges(string language)
    {
        Game game = Boot(language);
        GameWindow shop = game.UI.OpenWindow(Resources.Load<GameWindow>(WindowTemplates.ShopWindow)!)!;
        harness.Host.StepSeconds(1f);

        List<ScrollButton> tabs = [.. shop.GetComponentsInChildren<ScrollButton>().Where(tab => tab.GameObject.Name.EndsWith(" tab", StringComparison.Ordinal))];
        // Assert.All passes on an empty list, so the count is checked first; otherwise a renamed
        // tab would drop out unnoticed.
        Assert.Equal(4, tabs.Count);
        Assert.All(tabs, tab => AssertClear(tab.GetComponentInChildren<Label>()!, (RectTransform)tab.Transform));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void A_found_cards_claim_buttons_keep_their_captions_clear_of_their_edges(string language)
    {
        Game game = Boot(language);
        WorldItem card = CollectionCardsTests.WorldCard("CardLostHeart")!;
        var driver = new PlayerDriver(harness, game.Player!);
        Assert.True(driver.WalkTo(card.Transform.Position, 1.4f));
        // Proves that the player is aiming at this very card before Interact acts on whatever is
        // aimed at.
        Assert.Same(card.Interactable, driver.Aim(card.Transform.Position + new Vector3(0f, 0.55f, 0f)));
        driver.Interact();
        harness.Host.StepSeconds(1f);

        List<ClaimRewardButton> claims = CollectionCardsTests.OpenInfoWindow()!.GetComponentsInChildren<ClaimRewardButton>();
        Assert.Equal(2, claims.Count);
        foreach (ClaimRewardButton claim in claims)
        {
            foreach (Label caption in claim.GetComponentsInChildren<Label>())
                AssertClear(caption, (RectTransform)claim.Transform);
        }
    }

    private Game Boot(string language)
    {
        Game game = harness.Boot();
        LocalizationService service = LocalizationService.Current;
        service.SelectedLocale = service.GetLocale(language);
        return game;
    }

    private static void AssertClear(Label caption, RectTransform button)
    {
        // The size after best fit has shrunk the text, not the one set on the label.
        float used = caption.FontSizeUsedForBestFit;
        Assert.True(used >= SmallestSize, $"\"{caption.Text}\" shrinks to {used}");
        Assert.True(LabelFit.Fits(caption), LabelFit.Describe(caption));
        Assert.True(LabelFit.DrawnWidth(caption) <= button.Rect.Width - 2 * Margin, $"\"{caption.Text}\" runs to the edges of its {button.Rect.Width} wide button");
    }
}
