/*
 * Exercises the shop window of a launched game: buying, pausing and timing boosters, trading
 * currency, and scrolling between sections. The constructor fixes the clock, spawns the player,
 * launches the game and opens the shop, in that order, and each test starts from there. Widget
 * finds a component on the card of one booster or trader. Tests press it by a mouse click, by a
 * direct handler call, or by PressHidden when the card hides it, then compare the wallet, the
 * boosters and the texts.
 */
using System.Numerics;
using Content.UI;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Kestova.Tests.UI.Windows;

/// <summary>The shop of the default content: booster cards, the gem trader and the scroll between its sections.</summary>
public sealed class ShopWindowTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly UiFixture ui = new();
    private readonly ShopWindow shop;

    public ShopWindowTests()
    {
        // Set before the launch and the window, so that both begin at the moment the tests count
        // from.
        ui.Harness.Host.Clock.Set(Start);
        GameHarness.SpawnPlayer();
        GameHarness.Launch(ui.Game);
        shop = ui.UI.OpenWindow(UiFixture.Template<ShopWindow>(WindowTemplates.ShopWindow))!;
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    private Boosters Boosters => ui.Game.Boosters;

    /// <summary>
    /// Single throws unless exactly one card carries the ID. Inactive children are included because
    /// a card hides parts of itself depending on the booster's state.
    /// </summary>
    private T Widget<T>(BoosterID id) where T : Component =>
        shop.GetComponentsInChildren<BoosterIDProvider>().Single(p => p.Value == id).GetComponentInChildren<T>(includeInactive: true)!;

    private T Widget<T>(string traderId) where T : Component =>
        shop.GetComponentsInChildren<CurrencyTraderProvider>().Single(p => p.Value!.ID == traderId).GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// For a 60 s booster, 0.8 s elapsed leaves 59.2, shown as 01:00; 59.6 leaves 0.4, shown as
    /// 00:01; 61 is past the end and shows 00:00, not a negative time.
    /// </summary>
    [Theory]
    [InlineData(0.8, "01:00")]
    [InlineData(59.6, "00:01")]
    [InlineData(61, "00:00")]
    public void The_time_left_shows_whole_seconds_rounded_up(double elapsed, string expected)
    {
        Boosters.Add(new Booster(BoosterID.XSpeed, 60));
        ui.Harness.Host.Clock.Set(Start.AddSeconds(elapsed));
        Assert.Equal(expected, Widget<BoosterActiveTimeLeft>(BoosterID.XSpeed).Text);
    }

    [Fact]
    public void An_endless_booster_shows_the_endless_text_and_a_missing_one_says_so()
    {
        Boosters.Add(Booster.CreateEndless(BoosterID.FastEnergy));
        Assert.Equal("Endless", Widget<BoosterActiveTimeLeft>(BoosterID.FastEnergy).Text);
        Assert.Equal("Booster not found", Widget<BoosterActiveTimeLeft>(BoosterID.XSpeed).Text);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_gems_and_a_second_purchase_of_a_paused_booster_is_refused_unpaid()
    {
        // One gem short of the price of 5: the click must neither add the booster nor take any
        // gems.
        ui.Game.HardCurrency.Value = 4;
        var buy = Widget<PurchaseBoosterButton>(BoosterID.XSpeed);
        Assert.Equal("5", Widget<ActiveBoosterHardPrice>(BoosterID.XSpeed).CaptionText!.Text);
        ui.Click(buy);
        Assert.Null(Boosters.Get(BoosterID.XSpeed));
        Assert.Equal(4, ui.Game.HardCurrency.Value);

        ui.Game.HardCurrency.Value = 5;
        ui.Click(buy);
        Assert.NotNull(Boosters.Get(BoosterID.XSpeed));
        Assert.Equal(0, ui.Game.HardCurrency.Value);
        // The card hides its buy button for an owned booster once a frame has run.
        ui.Step();
        Assert.False(buy.GameObject.ActiveInHierarchy);

        Boosters.PauseBooster(BoosterID.XSpeed);
        // A paused booster still counts as owned. With the full price at hand, only ownership can
        // be the reason for the refusal, and the gems must remain.
        ui.Game.HardCurrency.Value = 5;
        Assert.Equal("Booster already exists", Assert.Throws<ArgumentException>(() => PressHidden(buy)).Message);
        Assert.Equal(5, ui.Game.HardCurrency.Value);
    }

    [Fact]
    public void The_ad_button_refuses_an_owned_booster_before_any_ad_or_message()
    {
        Boosters.AddWithConfigDuration(BoosterID.AutoPickUp);
        Boosters.PauseBooster(BoosterID.AutoPickUp);
        ui.Step();

        Assert.Equal("Booster already exists", Assert.Throws<ArgumentException>(() => PressHidden(Widget<GiveBoosterAdsButton>(BoosterID.AutoPickUp))).Message);
        // Gives an ad or a message window a few frames to appear; the shop must still be the open
        // pop-up.
        ui.Step(3);
        Assert.IsType<ShopWindow>(ui.UI.GetOpenedWindow(WindowLayer.PopUp));
    }

    [Fact]
    public void The_toggle_pauses_and_resumes_an_owned_booster_and_stays_off_and_disabled_without_errors_for_one_not_owned()
    {
        var toggle = Widget<Toggle>(BoosterID.InfiniteBag);
        var running = Widget<BoosterIsActiveSwitch>(BoosterID.InfiniteBag);
        Boosters.AddWithConfigDuration(BoosterID.InfiniteBag);
        ui.Step();
        Assert.True(toggle.IsOn.Value);
        Assert.True(toggle.Enabled);
        Assert.True(running.IsActive);

        Press(toggle);
        Assert.True(Boosters.IsPaused(BoosterID.InfiniteBag));
        ui.Step();
        Assert.False(running.IsActive);
        // Taken while paused; three seconds later the text must be the same.
        string frozen = Widget<BoosterActiveTimeLeft>(BoosterID.InfiniteBag).CaptionText!.Text;
        ui.StepSeconds(3);
        Assert.Equal(frozen, Widget<BoosterActiveTimeLeft>(BoosterID.InfiniteBag).CaptionText!.Text);

        Press(toggle);
        Assert.True(Boosters.IsActive(BoosterID.InfiniteBag));
        // Time spent paused is not used up. Rounding to whole seconds absorbs the few frames the
        // booster did run.
        Assert.Equal(120, Boosters.Get(BoosterID.InfiniteBag)!.GetTimeLeft(ui.Harness.Host.Clock.UtcNow).TotalSeconds, 0);

        Boosters.RemoveBooster(BoosterID.InfiniteBag);
        // Another booster is running now, which must not keep this card's toggle on.
        Boosters.AddWithConfigDuration(BoosterID.XSpeed);
        ui.Step(3);
        Assert.False(toggle.IsOn.Value);
        Assert.False(toggle.Enabled);
        Assert.Empty(ui.Log.Of(LogType.Error));
    }

    [Fact]
    public void A_trade_with_exactly_the_price_exchanges_and_one_short_scrolls_to_the_last_section_unchanged()
    {
        var trade = Widget<CurrencyTraderPurchaseButton>("Gems small");
        Assert.Equal("$ 100", Widget<CurrencyTraderPriceCaption>("Gems small").CaptionText!.Text);
        Assert.Equal("5", Widget<CurrencyTraderRewardCaption>("Gems small").CaptionText!.Text);
        ui.Game.SoftCurrency.Value = 100;
        Press(trade);
        // Exactly 100 buys 5 gems and leaves zero; the price itself is enough.
        Assert.Equal((0L, 5L), (ui.Game.SoftCurrency.Value, ui.Game.HardCurrency.Value));

        ui.Game.SoftCurrency.Value = 99;
        // The trade throws when one short, while the button pressed below scrolls instead and
        // leaves both currencies alone.
        Assert.Equal("Not enough currency to trade", Assert.Throws<InvalidOperationException>(() => Widget<CurrencyTraderProvider>("Gems small").Value!.Trade()).Message);
        // Starts from the first section, so that standing at the bottom afterwards is the work of
        // the press.
        ScrollTo(0);
        Press(trade);
        ui.StepSeconds(0.5f);
        Assert.Equal((99L, 5L), (ui.Game.SoftCurrency.Value, ui.Game.HardCurrency.Value));
        AssertBottomEdgeAtViewport();
    }

    [Fact]
    public void Scrolling_stops_where_the_content_meets_the_viewport_and_an_index_out_of_range_does_not_scroll()
    {
        Scroller scroller = shop.MainScroller!;
        int last = scroller.ScrollTargets.Count - 1;
        ScrollTo(last);
        AssertBottomEdgeAtViewport();
        // The first section is taller than the view and lies within the content's reach: centred, unclamped.
        ScrollTo(0);
        // Both points are in the viewport's own space, so a distance near zero means the section
        // is centred.
        Assert.True(Vector2.Distance(scroller.Viewport!.Rect.Center, Scroller.LocalCentre(scroller.ScrollTargets[0]!, scroller.Viewport)) < 1f);
        Vector2 before = scroller.ScrollRect!.Content!.AnchoredPosition;
        // One past the end and one before the start; the content must not move at all.
        ScrollTo(last + 1);
        ScrollTo(-1);
        Assert.Equal(before, scroller.ScrollRect.Content.AnchoredPosition);
    }

    /// <summary>
    /// Alpha falls from 1 at the opaque distance to 0 at the transparent one: with 0 and 300, a
    /// distance of 150 gives 0.5 and 450 stays at 0. When both distances are equal the result is 0,
    /// even at 50, nearer than either.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f, 0f, 1f)]
    [InlineData(0f, 300f, 150f, 0.5f)]
    [InlineData(0f, 300f, 450f, 0f)]
    [InlineData(100f, 100f, 50f, 0f)]
    public void A_section_fades_with_its_distance_from_the_middle(float opaque, float transparent, float distance, float alpha)
    {
        var fade = new GameObject("Section").AddComponent<ScrollTargetAlpha>();
        fade.OpaqueDistance = opaque;
        fade.TransparentDistance = transparent;
        Assert.Equal(alpha, fade.AlphaAt(distance), 3);
    }

    /// <summary>
    /// Passes the index on unchecked, so tests can give one out of range, then waits for the scroll
    /// to finish.
    /// </summary>
    private void ScrollTo(int index)
    {
        shop.MainScroller!.ScrollTo(index);
        ui.StepSeconds(0.5f);
    }

    // The content hangs from the viewport's top, so its height less the view's shows its bottom edge.
    private void AssertBottomEdgeAtViewport()
    {
        Scroller scroller = shop.MainScroller!;
        RectTransform content = scroller.ScrollRect!.Content!;
        // Content 1000 high in a view 600 high would stand at 400.
        Assert.Equal(content.Rect.Height - scroller.Viewport!.Rect.Height, content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Calls the handler without a hit test, so it also reaches a button scrolled out of view.
    /// </summary>
    private static void Press(Component button) =>
        button.GetComponent<PointerEvents>()!.OnPointerClick(new Engine.UI.Events.PointerEventData(-1));

    /// <summary>Clicks a button the card hides in its current state, as a stale tap would.</summary>
    private static void PressHidden(Component button)
    {
        // Turned off first, so that this switch does not hide again what the loop shows.
        button.GetComponentInParent<BoosterIsOwnedSwitch>()!.Enabled = false;
        // Climbs from the button, activating each object, and stops at the first ancestor already
        // active in the hierarchy; from there down the whole path is then active.
        for (Transform? t = button.Transform; t != null && !t.GameObject.ActiveInHierarchy; t = t.Parent)
            t.GameObject.SetActive(true);
        Press(button);
    }
}
