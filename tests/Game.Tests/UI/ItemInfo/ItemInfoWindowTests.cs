/*
 * Runs claims and price raises against the booted game with local test ads, and checks money,
 * windows and marks afterwards. Tests that need an ad go online before booting, shorten the ads
 * and wait until one is ready; the offline test leaves that out. An ad test then clicks, waits for
 * the ad to show, waits for its reward or for leave to close, closes it, and gives the game a
 * second to settle the claim. OpenFound prepares the found-card window for the claim tests.
 */
using Brastil;
using Engine.Assets;
using Engine.Objects;
using Platform.Mediation;

namespace Kestova.Tests.UI.ItemInfo;

/// <summary>The found-card window's claim buttons and the item info window's faults, in the real game.</summary>
public sealed class ItemInfoWindowTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    private ItemInfoWindow OpenFound(Game game, string cardId, out Item card)
    {
        // A clone is used so that the collection and the window work on a separate item and not on
        // the one ByID hands out.
        card = Item.ByID(cardId).Clone();
        game.Player!.CardsCollection.AddItem(card);
        GameObject template = Resources.Load<ItemInfoWindow>("Windows/Card found")!.GameObject;
        // The window is opened disabled so that Initialize can give it the card before it is
        // shown.
        ItemInfoWindow window = game.UI.OpenDisabledWindow(template.GetComponent<ItemInfoWindow>()!)!;
        Task shown = window.Initialize(card, () => "title", () => "text");
        harness.Host.Step(3);
        Assert.True(shown.IsCompletedSuccessfully);
        return window;
    }

    /// <summary>
    /// The window has one claim button of each kind; Single throws if there are none or several.
    /// </summary>
    private static ClaimRewardButton ClaimButton(ItemInfoWindow window, bool forAd) =>
        window.GetComponentsInChildren<ClaimRewardButton>().Single(button => button.ClaimForAd == forAd);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_claim_pays_three_times_the_reward_only_for_an_ad_watched_to_the_end(bool toTheEnd)
    {
        harness.GoOnline();
        Game game = harness.Boot();
        GameHarness.ShortenRewardedTestAds();
        Assert.True(harness.Host.StepUntil(() => game.Ads!.RewardedIsReady, 600));
        ItemInfoWindow window = OpenFound(game, "CardLostHeart", out _);
        long money = game.SoftCurrency.Value;

        MouseDriver.Click(harness.Host, ClaimButton(window, forAd: true));
        // The plain claim is clicked while the ad claim is pending and must pay nothing: a watched
        // ad ends at 180 and not 240, an abandoned one at 0.
        MouseDriver.Click(harness.Host, ClaimButton(window, forAd: false));
        Assert.True(harness.Host.StepUntil(() => LocalMediation.ShowingAd is not null, 300));
        TestAdOverlay ad = LocalMediation.ShowingAd!;
        // For the abandoned case the wait ends as soon as the ad may be closed, which has to come
        // before the reward is earned.
        Assert.True(harness.Host.StepUntil(() => toTheEnd ? ad.RewardEarned : ad.CanClose, 600));
        Assert.True(ad.Close());
        harness.Host.StepSeconds(1f);

        // The card is worth 60, so a watched ad pays 3 × 60 = 180. Only a claim that paid destroys
        // the window.
        Assert.Equal(toTheEnd ? money + 3 * 60 : money, game.SoftCurrency.Value);
        Assert.Equal(toTheEnd, window.IsDestroyed);
        if (!toTheEnd)
        {
            // A claim that did not pay leaves the find to claim.
            MouseDriver.Click(harness.Host, ClaimButton(window, forAd: false));
            Assert.Equal(money + 60, game.SoftCurrency.Value);
        }
    }

    [Fact]
    public void The_price_raise_button_raises_the_shown_items_price_for_an_ad_and_the_switch_follows_the_shown_item()
    {
        harness.GoOnline();
        Game game = harness.Boot();
        GameHarness.ShortenRewardedTestAds();
        Assert.True(harness.Host.StepUntil(() => game.Ads!.RewardedIsReady, 600));
        var view = new GameObject("Price view");
        // Kept inactive while the provider, the switch and the button are wired together, so they
        // are enabled with their references and the item in place.
        view.SetActive(false);
        var marker = new GameObject("Raised mark", view.Transform);
        ItemProvider provider = view.AddComponent<ItemProvider>();
        PriceIsIncreasedSwitch raised = view.AddComponent<PriceIsIncreasedSwitch>();
        raised.Provider = provider;
        raised.ActiveObjects = [marker];
        view.AddComponent<IncreaseItemPriceButton>().ItemProvider = provider;
        Item bottle = Item.ByID("PlasticBottle").Clone();
        long price = bottle.GetComponent<SellableItem>()!.Amount;
        provider.ItemField.Value = bottle;
        view.SetActive(true);
        Assert.False(marker.ActiveSelf);

        // The view lies under no canvas, so the click is handed straight to PointerEvents, a
        // component that this test does not add itself.
        view.GetComponent<PointerEvents>()!.OnPointerClick(new Engine.UI.Events.PointerEventData(-1));
        Assert.True(harness.Host.StepUntil(() => LocalMediation.ShowingAd is not null, 300));
        TestAdOverlay ad = LocalMediation.ShowingAd!;
        Assert.True(harness.Host.StepUntil(() => ad.RewardEarned, 600));
        Assert.True(ad.Close());
        harness.Host.StepSeconds(1f);
        Assert.True(bottle.GetComponent<SellableItem>()!.Amount > price);
        Assert.True(marker.ActiveSelf);

        // The mark follows the item and not the view: another item clears it and the raised bottle
        // brings it back, both within the assignment, with no frame run.
        provider.ItemField.Value = Item.ByID("CardSunnyDay").Clone();
        Assert.False(marker.ActiveSelf);
        provider.ItemField.Value = bottle;
        Assert.True(marker.ActiveSelf);
    }

    [Fact]
    public void Offline_the_ad_claim_shows_that_ads_are_unavailable_pays_nothing_and_keeps_the_window()
    {
        // Booted without going online, so no ad can be had.
        Game game = harness.Boot();
        ItemInfoWindow window = OpenFound(game, "CardGoldFish", out _);
        long money = game.SoftCurrency.Value;

        MouseDriver.Click(harness.Host, ClaimButton(window, forAd: true));
        harness.Host.Step(3);

        Assert.Equal(money, game.SoftCurrency.Value);
        MessageWindow message = Assert.IsType<MessageWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
        // The refusal is told in a pop-up message, while the found window stays open and active
        // with its claim still to be made.
        Assert.Contains(message.GetComponentsInChildren<Engine.UI.Label>(), label => label.Text == "Ads are unavailable right now. Please try again later.");
        Assert.False(window.IsDestroyed);
        Assert.True(window.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_world_item_without_a_model_or_no_item_is_refused_with_a_text_naming_it()
    {
        Game game = harness.Boot();
        // The template has a WorldItem but no model, and its name is what the refusal must quote.
        GameObject bare = GameObject.CreateTemplate("Bare card");
        WorldItem worldItem = bare.AddComponent<WorldItem>();
        ItemInfoWindow window = game.UI.OpenDisabledWindow(Resources.Load<ItemInfoWindow>("Windows/Item info")!)!;
        Item card = Item.ByID("CardParkTree").Clone();

        ArgumentNullException refused = Assert.Throws<ArgumentNullException>(() => window.Initialize(card, worldItem, () => "t", () => "m"));
        Assert.Equal("Model", refused.ParamName);
        // Only the start is compared, because ArgumentNullException appends the parameter name to
        // its message.
        Assert.StartsWith("World item Bare card has no model.", refused.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentNullException>(() => window.Initialize(null!, worldItem, () => "t", () => "m"));
    }
}
