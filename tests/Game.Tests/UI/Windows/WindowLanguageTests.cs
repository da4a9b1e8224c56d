/*
 * Switches the language while windows are open and checks that their texts follow. For general
 * windows, the texts after the switch are compared with those of the same template opened afresh
 * in the new language, main screen included. For card windows, title and message are compared with
 * the localized name and description of the card. SelectLanguage changes the locale and steps two
 * frames; Texts gathers the visible labels in a fixed order.
 */
using Brastil;
using Content.UI;
using Engine.Assets;
using Engine.Localization;
using Engine.Objects;
using Engine.Tasks;
using Engine.UI;

namespace Kestova.Tests.UI.Windows;

/// <summary>An open window and the main screen under it read, after a language switch, as they would opened in that language.</summary>
public sealed class WindowLanguageTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData(WindowTemplates.ShopWindow)]
    [InlineData(WindowTemplates.UpgradesWindow)]
    [InlineData(WindowTemplates.Albums)]
    [InlineData(WindowTemplates.Inventory)]
    [InlineData(WindowTemplates.RateUs)]
    [InlineData(WindowTemplates.SettingsScreen)]
    [InlineData(WindowTemplates.AdBreak)]
    [InlineData(WindowTemplates.UnlockZone)]
    [InlineData(WindowTemplates.CloseBannerWindow)]
    [InlineData(WindowTemplates.DebugOptions)]
    public void A_window_open_across_a_language_switch_reads_as_one_opened_after_it(string template)
    {
        Game game = harness.Boot();
        GameWindow switched = game.UI.OpenWindow(Resources.Load<GameWindow>(template)!)!;
        harness.Host.StepSeconds(0.5f);

        SelectLanguage("ru");
        // Copied as strings now, because this window is closed before the fresh one opens.
        List<string> afterSwitch = Texts(switched, game);
        game.UI.CloseWindow(switched);
        // Lets the window finish closing, so the fresh one opens over the same main screen.
        harness.Host.StepSeconds(0.5f);
        GameWindow fresh = game.UI.OpenWindow(Resources.Load<GameWindow>(template)!)!;
        harness.Host.StepSeconds(0.5f);

        Assert.Equal(Texts(fresh, game), afterSwitch);
    }

    [Theory]
    [InlineData(WindowTemplates.CardFound)]
    [InlineData(WindowTemplates.ItemInfo)]
    public void A_card_window_open_across_a_language_switch_names_and_tells_the_card_in_the_new_language(string template)
    {
        Game game = harness.Boot();
        Item card = Item.ByID("CardLostHeart").Clone();
        ItemInfoWindow window = game.UI.OpenDisabledWindow(Resources.Load<ItemInfoWindow>(template)!)!;
        // The window opens disabled and gets its card here. Name and description come as
        // functions, so they can be asked for again after a language switch; plain strings would
        // stay in the old language.
        Task shown = window.Initialize(card, () => game.Localization.GetItemName(card), () => game.Localization.GetItemDescription(card));
        harness.Host.StepSeconds(0.5f);
        Assert.True(shown.IsCompletedSuccessfully);

        SelectLanguage("ru");

        Assert.Equal(ShownText.Of(card.ID, GameLocalization.ItemsNamesTableName), window.Title!.Text);
        Assert.Equal(ShownText.Of(card.ID, GameLocalization.ItemsDescriptionsTableName), window.Message!.Text);
        // Guards the checks above, which would also pass if the language had not changed on either
        // side.
        Assert.NotEqual("Lost heart", window.Title.Text);
    }

    [Fact]
    public void A_found_card_picked_up_and_claimed_shows_its_windows_in_the_language_chosen_on_the_way()
    {
        Game game = harness.Boot();
        Item card = Item.ByID("CardLostHeart").Clone();
        // The task is not awaited; the test steps the frames it needs itself.
        new GameObject("Opener").AddComponent<InteractInfoOpener>().Open(card).Forget();
        harness.Host.StepSeconds(0.5f);
        ItemInfoWindow found = EngineObject.FindObjectsByType<ItemInfoWindow>().Single();

        SelectLanguage("ru");
        Assert.Equal(ShownText.Of(card.ID, GameLocalization.ItemsNamesTableName), found.Title!.Text);
        // Picks the claim without an ad, which must complete within the call.
        Assert.True(found.GetComponentsInChildren<ClaimRewardButton>().Single(button => !button.ClaimForAd).Claim().IsCompletedSuccessfully);
        harness.Host.StepSeconds(0.5f);
        // The search can still return the window just closed, so destroyed ones are left out
        // before Single.
        ItemInfoWindow info = EngineObject.FindObjectsByType<ItemInfoWindow>().Single(window => !window.IsDestroyed);
        // Back to English, so that the second window must follow a switch of its own.
        SelectLanguage("en");

        Assert.Equal(ShownText.Of(card.ID, GameLocalization.ItemsNamesTableName), info.Title!.Text);
        Assert.Equal(ShownText.Of(card.ID, GameLocalization.ItemsDescriptionsTableName), info.Message!.Text);
    }

    private void SelectLanguage(string code)
    {
        LocalizationService service = LocalizationService.Current;
        service.SelectedLocale = service.GetLocale(code);
        harness.Host.Step(2);
    }

    /// <summary>
    /// The order of the labels matters, as the lists are compared item by item. The label's name in
    /// front of each text shows which one differs.
    /// </summary>
    private static List<string> Texts(GameWindow window, Game game) =>
        [.. window.GetComponentsInChildren<Label>()
            .Concat(game.UI.MainScreen!.GetComponentsInChildren<Label>())
            // Numbers and amounts read alike in both languages; a countdown among them moves on meanwhile.
            .Where(label => label.GameObject.ActiveInHierarchy && label.Text.Any(char.IsLetter))
            .Select(label => $"{label.Name}: {label.Text}")];
}
