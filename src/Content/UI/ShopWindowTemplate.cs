/*
 * Builds the shop window in code: a masked viewport, a content column that grows with its
 * sections, and a row of tabs. Each Section call adds its section to the scroller's targets and
 * returns the grid for its cards, so the order of calls in Build fixes the indices that the tabs
 * scroll to. Cards hold no live values themselves; a provider on the card names its booster or
 * trader, and the captions, buttons and switches point to that provider. The skins section reuses
 * the button, caption and gem helpers from here.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// The shop: tabs that scroll to a section, and one scroll view with four sections: the boosters (a card each, for
/// an ad or for gems, with the time left and a pause switch while owned), the cash train's ladder of gem rewards,
/// the bag skins and the gem trader's exchanges, last, where a trade the player cannot pay for scrolls to.
/// </summary>
public static class ShopWindowTemplate
{
    /// <summary>The section indices of the shop's scroller.</summary>
    public const int BoostersSection = 0;
    /// <summary>
    /// These constants are positions in the scroller's target list, so they must follow the order
    /// in which Build adds the sections. Moving a section without its constant sends a tab to the
    /// wrong place.
    /// </summary>
    public const int CashTrainSection = 1;
    public const int SkinsSection = 2;
    public const int GemsSection = 3;

    internal static readonly Color CardColor = Color.FromHex("#E6ECF3");
    internal static readonly Color Gem = Color.FromHex("#7C5CFF");
    /// <summary>
    /// Three cards and two gaps of 30 take 3 × 440 + 60 = 1380, which fits the 1420 left of the
    /// 1480-wide content after its side padding.
    /// </summary>
    private static readonly Vector2 CardSize = new(440, 220);

    /// <summary>The exchanges of soft currency for gems.</summary>
    public static CurrencyTrader[] BuildTraders() =>
    [
        Trader("Gems small", 100, 5),
        Trader("Gems medium", 350, 20),
        Trader("Gems large", 1000, 60),
    ];

    public static ShopWindow Build()
    {
        ShopWindow window = UiKit.Window<ShopWindow>("Shop", WindowLayer.PopUp, 600);
        RectTransform card = WindowCard.Build(window.Transform, new Vector2(1560, 1000), "Shop");

        // Starts 246 below the card's top, 12 under the tabs, which end at 138 + 96 = 234.
        RectTransform viewport = UiKit.Place(UiKit.Child(card, "Viewport"), new Vector2(0.5f, 1f), new Vector2(0, -246), new Vector2(1480, 590));
        // The panel takes pointer hits so that a drag begun in a gap between cards still reaches
        // the scroll view.
        UiKit.Panel(viewport, CardColor.WithAlpha(0.35f), 28, raycastTarget: true);
        viewport.GameObject.AddComponent<RectMask2D>();
        // The height of 0 is only a start: the fitter below sets it to the column's preferred
        // height, so added cards lengthen the scroll range without a number to update.
        RectTransform content = UiKit.Place(UiKit.Child(viewport, "Content"), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1480, 0));
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(Left: 30, Right: 30, Top: 20, Bottom: 20);
        column.Spacing = 40;
        // Without this, spare height would be shared out among the sections and spread them apart.
        column.ChildForceExpandHeight = false;
        column.ChildControlHeight = true;
        column.ChildAlignment = TextAnchor.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        ScrollRect scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;

        Scroller scroller = viewport.GameObject.AddComponent<Scroller>();
        scroller.ScrollRect = scroll;
        scroller.SelfLayout = column;
        RectTransform boosters = Section(content, scroller, "Boosters", 3);
        // Goes through the enum itself, so a new booster gets a card here without further code, in
        // order of the enum's values.
        foreach (BoosterID id in Enum.GetValues<BoosterID>())
            BoosterCard(boosters, id);
        // Must stay between the boosters and the skins and add one target to the scroller;
        // otherwise the skins and gems indices no longer match.
        ShopCashTrainSection.Build(content, scroller);
        ShopSkinsSection.Build(Section(content, scroller, "Skins", 3), scroller);
        RectTransform gems = Section(content, scroller, "Gems", 3);
        // BuildTraders makes new trader objects on each call, so these cards hold their own
        // instances, not ones shared with another caller.
        foreach (CurrencyTrader trader in BuildTraders())
            TraderCard(gems, trader, scroller);
        window.MainScroller = scroller;

        // Four tabs as wide as the view below them.
        Tab(card, "Boosters", -564, scroller, BoostersSection);
        // Tab centres are 376 apart and tabs 350 wide, leaving gaps of 26. The row runs from -739
        // to 739, 1478 in all against the view's 1480.
        Tab(card, "Cash train", -188, scroller, CashTrainSection);
        Tab(card, "Skins", 188, scroller, SkinsSection);
        Tab(card, "Gems", 564, scroller, GemsSection);
        return window;
    }

    /// <summary>
    /// The first amount is in soft currency and the second in hard, so "Gems small" pairs 100 soft
    /// with 5 gems. The larger trades cost less per gem: 20 soft, then 17.5, then about 16.7. The
    /// id serves as the name too, and TraderCard names its object after it.
    /// </summary>
    private static CurrencyTrader Trader(string id, long soft, long gems) =>
        new(CurrencyType.Soft, soft, CurrencyType.Hard, gems) { ID = id, Name = id };

    /// <summary>
    /// The index is stored as given and not checked against the scroller's targets here, so callers
    /// should pass one of the section constants.
    /// </summary>
    private static void Tab(RectTransform card, string key, float x, Scroller scroller, int index)
    {
        RectTransform rect = UiKit.Place(UiKit.Child(card, key + " tab"), new Vector2(0.5f, 1f), new Vector2(x, -138), new Vector2(350, 96));
        RectTransform head = UiKit.PressableButton(rect, UiKit.Ink, 48);
        rect.GameObject.AddComponent<PointerEvents>();
        ScrollButton button = rect.GameObject.AddComponent<ScrollButton>();
        button.Scroller = scroller;
        button.TargetIndex = index;
        // A name too long for one line (the Russian cash train) takes two rather than shrinking out of reach.
        RectTransform caption = UiKit.Stretch(UiKit.Child(head, "Caption"));
        // On a stretched rect a negative size is an inset: the text box is 48 narrower and 16
        // lower than the button's head.
        caption.SizeDelta = new Vector2(-48, -16);
        Label label = UiKit.ShrinkToFit(Caption(caption, key, 40, Color.White), 32);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.LineSpacing = 0.9f;
    }

    /// <summary>A header and a grid of cards; the section fades out as it leaves the middle of the view.</summary>
    internal static RectTransform Section(RectTransform content, Scroller scroller, string key, int columns, Vector2? cardSize = null)
    {
        RectTransform section = UiKit.Child(content, key);
        var stack = section.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 20;
        stack.ChildForceExpandHeight = false;
        stack.ChildControlHeight = true;
        stack.ChildAlignment = TextAnchor.UpperCenter;
        var fade = section.GameObject.AddComponent<ScrollTargetAlpha>();
        // One group over the whole section, so the header and all its cards fade together.
        fade.CanvasGroup = section.GameObject.AddComponent<CanvasGroup>();
        fade.Scroller = scroller;
        // Read before the section is added below, when the count equals the index it is about to
        // get: with boosters and cash train in the list, the skins get 2. After the Add, each fade
        // would follow the next section.
        fade.TargetIndex = scroller.Targets.Count;
        fade.OpaqueDistance = 150;
        fade.TransparentDistance = 1200;
        scroller.Targets.Add(section);

        RectTransform header = UiKit.Child(section, "Header");
        // The stack sets heights from preferred sizes, so a fixed 64 keeps the header the same
        // height whatever its text shrinks to.
        header.GameObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        Caption(header, key, 46, UiKit.Ink);

        RectTransform grid = UiKit.Child(section, "Cards");
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = cardSize ?? CardSize;
        layout.Spacing = new Vector2(30, 30);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = columns;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Returns the grid and not the section, so that children added by the caller become cells.
        // That is why cards are made with Child alone: the layout gives them their place and size.
        return grid;
    }

    /// <summary>
    /// Builds both faces of a booster's card, the offer and the owned view, at once. Two switches
    /// with separate questions pick between them: owned or not, and, within the owned view, running
    /// or paused.
    /// </summary>
    private static void BoosterCard(RectTransform grid, BoosterID id)
    {
        RectTransform card = UiKit.Child(grid, id + " card");
        UiKit.Panel(card, CardColor, 30);
        // The card's single source for which booster it shows; it is given its value before the
        // parts that refer to it are attached.
        BoosterIDProvider booster = card.GameObject.AddComponent<BoosterIDProvider>();
        booster.Value = id;
        RectTransform name = UiKit.Place(UiKit.Child(card, "Name"), new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(400, 60));
        Caption(name, "Booster " + id, 38, UiKit.Ink);

        // Not owned: the two ways to get it.
        RectTransform offer = UiKit.Stretch(UiKit.Child(card, "Offer"));
        // The two buttons, 190 wide and centred at -105 and 105, leave 20 between them and cover
        // 400 of the card's 440.
        GameObject ad = Button(offer, "Ad", new Vector2(-105, 30), UiKit.Blue, out RectTransform adHead);
        Caption(UiKit.Stretch(UiKit.Child(adHead, "Caption")), "Watch ad", 32, Color.White);
        ad.AddComponent<GiveBoosterAdsButton>().BoosterIDProvider = booster;
        GameObject buy = Button(offer, "Buy", new Vector2(105, 30), Gem, out RectTransform buyHead);
        RectTransform priceRect = UiKit.Stretch(UiKit.Child(buyHead, "Price"));
        // Narrowing by 80 and shifting by 40 moves only the left edge, by 80. In a 190-wide head
        // the price then starts at -15, clear of the gem, which spans -70 to -20.
        priceRect.SizeDelta = new Vector2(-80, 0);
        priceRect.AnchoredPosition = new Vector2(40, 0);
        UiKit.Text(priceRect, string.Empty, 40, Color.White, TextAnchor.MiddleLeft, bold: true);
        priceRect.GameObject.AddComponent<ActiveBoosterHardPrice>().BoosterIDProvider = booster;
        GemGlyph(buyHead, new Vector2(-45, 0), Color.White);
        buy.AddComponent<PurchaseBoosterButton>().BoosterIDProvider = booster;

        // Owned: its time left, whether it runs, and the switch that pauses it.
        RectTransform owned = UiKit.Stretch(UiKit.Child(card, "Owned"));
        RectTransform timeLeft = UiKit.Place(UiKit.Child(owned, "Time left"), new Vector2(0, 0), new Vector2(30, 70), new Vector2(200, 70));
        UiKit.Text(timeLeft, string.Empty, 52, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        timeLeft.GameObject.AddComponent<BoosterActiveTimeLeft>().BoosterIDProvider = booster;
        RectTransform running = UiKit.Place(UiKit.Child(owned, "Running"), new Vector2(0, 0), new Vector2(30, 24), new Vector2(200, 44));
        Caption(running, "Booster running", 30, UiKit.Green, TextAnchor.MiddleLeft);
        // Uses the same box as "Running", which works only because the switch below puts the two
        // in opposite lists.
        RectTransform paused = UiKit.Place(UiKit.Child(owned, "Paused"), new Vector2(0, 0), new Vector2(30, 24), new Vector2(200, 44));
        Caption(paused, "Booster paused", 30, UiKit.Muted, TextAnchor.MiddleLeft);
        PauseToggle(owned, booster);
        // Kept on its own child of the card, outside the "Owned" group, so hiding that group does
        // not turn this switch off.
        var isActive = new GameObject("Running switch", card).AddComponent<BoosterIsActiveSwitch>();
        isActive.BoosterIDProvider = booster;
        isActive.ActiveObjects = [running.GameObject];
        isActive.InactiveObjects = [paused.GameObject];

        // Sits on the card itself, which stays out of both lists; on either group it would go off
        // with that group.
        var isOwned = card.GameObject.AddComponent<BoosterIsOwnedSwitch>();
        isOwned.BoosterIDProvider = booster;
        isOwned.ActiveObjects = [owned.GameObject];
        isOwned.InactiveObjects = [offer.GameObject];
    }

    private static void PauseToggle(RectTransform owned, BoosterIDProvider booster)
    {
        RectTransform rect = UiKit.Place(UiKit.Child(owned, "Pause toggle"), new Vector2(1, 0), new Vector2(-30, 40), new Vector2(150, 76));
        Toggle toggle = UiKit.SwitchToggle(rect);
        BoosterToggle pause = rect.GameObject.AddComponent<BoosterToggle>();
        pause.LinkedBooster = booster;
        pause.Toggle = toggle;
    }

    /// <summary>
    /// The reward and price texts start empty and are left to caption components, which read the
    /// same trader as the button, so the amounts are written only in BuildTraders.
    /// </summary>
    private static void TraderCard(RectTransform grid, CurrencyTrader trader, Scroller scroller)
    {
        RectTransform card = UiKit.Child(grid, trader.ID + " card");
        UiKit.Panel(card, CardColor, 30);
        CurrencyTraderProvider provider = card.GameObject.AddComponent<CurrencyTraderProvider>();
        provider.Value = trader;

        RectTransform reward = UiKit.Place(UiKit.Child(card, "Reward"), new Vector2(0.5f, 1f), new Vector2(60, -14), new Vector2(200, 86));
        UiKit.Text(reward, string.Empty, 64, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        reward.GameObject.AddComponent<CurrencyTraderRewardCaption>().Provider = provider;
        // Lines the gem up with the reward: that box is 86 high and 14 below the top of a 220-high
        // card, so its middle is 110 - 14 - 43 = 53 above the centre.
        GemGlyph(card, new Vector2(-75, 53), Gem);

        GameObject button = Button(card, "Trade", new Vector2(0, 20), UiKit.Green, out RectTransform head);
        ((RectTransform)button.Transform).SizeDelta = new Vector2(300, 100);
        RectTransform price = UiKit.Stretch(UiKit.Child(head, "Price"));
        UiKit.Text(price, string.Empty, 42, Color.White, TextAnchor.MiddleCenter, bold: true);
        price.GameObject.AddComponent<CurrencyTraderPriceCaption>().Provider = provider;
        CurrencyTraderPurchaseButton trade = button.AddComponent<CurrencyTraderPurchaseButton>();
        trade.Provider = provider;
        trade.Scroller = scroller;
    }

    /// <summary>
    /// Hangs the button from the bottom middle of its parent and hands back two objects: the
    /// returned one takes the action component and any new size, while the head takes captions and
    /// glyphs.
    /// </summary>
    internal static GameObject Button(RectTransform parent, string name, Vector2 bottomPosition, Color color, out RectTransform head)
    {
        RectTransform rect = UiKit.Place(UiKit.Child(parent, name), new Vector2(0.5f, 0f), bottomPosition, new Vector2(190, 100));
        head = UiKit.PressableButton(rect, color, 30);
        rect.GameObject.AddComponent<PointerEvents>();
        return rect.GameObject;
    }

    /// <summary>
    /// The position counts from the parent's centre, unlike that of Button, which counts from the
    /// bottom edge.
    /// </summary>
    internal static void GemGlyph(RectTransform parent, Vector2 position, Color color) =>
        UiKit.Text(UiKit.Place(UiKit.Child(parent, "Gem"), new Vector2(0.5f, 0.5f), position, new Vector2(50, 60)), "◆", 44, color, TextAnchor.MiddleCenter, bold: true);

    /// <summary>The shop's captions are bold and shrink to fit their box.</summary>
    internal static Label Caption(RectTransform rect, string key, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiKit.ShrinkToFit(UiKit.Caption(rect, key, size, color, alignment, bold: true));
}
