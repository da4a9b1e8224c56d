/*
 * Builds the cash-train section of the shop from the ladder that is current at that moment. Build
 * makes the section's grid, puts a CashTrainProvider holding the ladder on the section, moves the
 * status and progress rows above the grid and adds a card per reward. The components that show
 * times, amounts and states get that provider, and those on the cards also get the index of their
 * step. A card holds the views of all its states at once, and two switches choose which of them
 * are visible.
 */
using System.Globalization;
using System.Numerics;
using Content.Shop;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// The shop's cash-train section: the time to the ladder's restart, whether a step is left, a bar that reaches
/// the current step, and a card per step with its gems and, by its state, a take button (free or for an ad),
/// "Collected" or the kind of a step still waiting for the ones before it.
/// </summary>
internal static class ShopCashTrainSection
{
    /// <summary>
    /// Both a localization key and a format: the names in braces are for
    /// CashTrainRefreshTimeCaption, which receives the text as its Format, so translations have to
    /// keep them.
    /// </summary>
    public const string RefreshFormatKey = "New rewards in {hours} h {minutes} min";
    public const string InOrderKey = "Take the rewards in order";
    public const string AllCollectedKey = "All collected! New rewards soon";
    public const string CollectedKey = "Collected";
    public const string TakeKey = "Take";
    public const string ForAnAdKey = "For an ad";

    /// <summary>
    /// The width of the progress track only. The grid lays out the cards from StepSize, so another
    /// number or size of steps leaves this as it is.
    /// </summary>
    private const float LadderWidth = 1420;
    private static readonly Vector2 StepSize = new(215, 250);

    public static void Build(RectTransform content, Scroller scroller)
    {
        // Read once, so the grid, the provider and the cards agree on the same ladder and the same
        // number of rewards.
        CashTrain train = CashTrainLadder.Current;
        RectTransform grid = ShopWindowTemplate.Section(content, scroller, "Cash train", train.Rewards.Count, StepSize);
        // Section returns the grid, but the rows and the provider belong one level up, beside it.
        var section = (RectTransform)grid.Parent!;
        CashTrainProvider provider = section.GameObject.AddComponent<CashTrainProvider>();
        provider.Value = train;

        // A new row is added behind the grid; taking the grid's index puts it in front and pushes
        // the grid on by one. With the grid at 1, the status row takes 1 and the grid moves to 2,
        // then the progress row takes 2 and the grid moves to 3. The index has to be read again
        // for the second row, or the two would change places.
        StatusRow(section, train, provider).SetSiblingIndex(grid.GetSiblingIndex());
        ProgressRow(section, provider).SetSiblingIndex(grid.GetSiblingIndex());
        for (int i = 0; i < train.Rewards.Count; i++)
            StepCard(grid, provider, i);
    }

    private static RectTransform StatusRow(RectTransform section, CashTrain train, CashTrainProvider provider)
    {
        RectTransform row = UiKit.Child(section, "Status");
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 56;

        RectTransform time = UiKit.Place(UiKit.Child(row, "Restart time"), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(720, 56));
        UiKit.SingleLine(UiKit.Text(time, string.Empty, 34, UiKit.Ink, TextAnchor.MiddleLeft, bold: true), 24);
        CashTrainRefreshTimeCaption refresh = time.GameObject.AddComponent<CashTrainRefreshTimeCaption>();
        refresh.Provider = provider;
        refresh.Format = new LocalizedString("Main", RefreshFormatKey);

        // This line and the "All collected" one below have the same place and size, as the switch
        // shows one of them at a time.
        RectTransform inOrder = UiKit.Place(UiKit.Child(row, "In order"), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(620, 56));
        Line(inOrder, InOrderKey, 30, UiKit.Muted, TextAnchor.MiddleRight);
        RectTransform done = UiKit.Place(UiKit.Child(row, "All collected"), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(620, 56));
        Line(done, AllCollectedKey, 30, UiKit.Green, TextAnchor.MiddleRight);
        // The switch has an object of its own, so hiding either line does not turn off the switch
        // as well. It takes the ladder directly, not through the provider.
        var available = new GameObject("Any step switch", row).AddComponent<CashTrainAnyRewardAwailableSwitch>();
        available.CashTrain = train;
        available.ActiveObjects = [inOrder.GameObject];
        available.InactiveObjects = [done.GameObject];
        return row;
    }

    private static RectTransform ProgressRow(RectTransform section, CashTrainProvider provider)
    {
        RectTransform row = UiKit.Child(section, "Progress");
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 24;
        RectTransform track = UiKit.Place(UiKit.Child(row, "Track"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LadderWidth, 24));
        UiKit.Panel(track, UiKit.Slate.WithAlpha(0.35f), 12);
        // Starts with no width at the track's left end, matching the bar's value of 0, so no
        // progress shows before the first update.
        RectTransform fill = UiKit.Place(UiKit.Child(track, "Fill"), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 24));
        UiKit.Panel(fill, UiKit.Green, 12);
        ScaleFillBar bar = fill.GameObject.AddComponent<ScaleFillBar>();
        bar.Axis = ScaleAxis.X;
        bar.Value = 0;
        // Links the two sides: it has the provider to read from and the bar to drive, and it sits
        // on the row, not on the fill.
        CashTrainProgressScaleFillBar progress = row.GameObject.AddComponent<CashTrainProgressScaleFillBar>();
        progress.Provider = provider;
        progress.FillBar = bar;
        return row;
    }

    /// <summary>
    /// The index counts from 0, as in the ladder's rewards, and goes to the components unchanged;
    /// only what is read by people adds one. Index 0 becomes "Step 1" with the digit 1.
    /// </summary>
    private static void StepCard(RectTransform grid, CashTrainProvider provider, int index)
    {
        RectTransform card = UiKit.Child(grid, $"Step {index + 1}");
        UiKit.Panel(card, ShopWindowTemplate.CardColor, 30);

        RectTransform badge = UiKit.Place(UiKit.Child(card, "Number"), new Vector2(0, 1), new Vector2(14, -14), new Vector2(46, 46));
        UiKit.Disc(badge, UiKit.Slate);
        UiKit.Text(UiKit.Stretch(UiKit.Child(badge, "Digit")), (index + 1).ToString(CultureInfo.InvariantCulture), 28, Color.White, TextAnchor.MiddleCenter, bold: true);

        RectTransform amount = UiKit.Place(UiKit.Child(card, "Reward"), new Vector2(0.5f, 1f), new Vector2(22, -70), new Vector2(110, 80));
        // Made empty, since CashTrainRewardCaption on the same object has the provider and the
        // index to find the amount.
        UiKit.Text(amount, string.Empty, 60, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        CashTrainRewardCaption reward = amount.GameObject.AddComponent<CashTrainRewardCaption>();
        reward.Provider = provider;
        reward.RewardIndex = index;
        ShopWindowTemplate.GemGlyph(card, new Vector2(-55, 15), ShopWindowTemplate.Gem);

        // Ready to take: free, or for an ad.
        GameObject take = ShopWindowTemplate.Button(card, "Take", new Vector2(0, 18), UiKit.Green, out RectTransform head);
        ((RectTransform)take.Transform).SizeDelta = new Vector2(185, 84);
        // The button carries both of its faces, free and ad, and the kind switch at the end of the
        // method shows one of them.
        RectTransform free = UiKit.Stretch(UiKit.Child(head, "Free"));
        Line(free, TakeKey, 34, Color.White);
        RectTransform ad = UiKit.Stretch(UiKit.Child(head, "Ad"));
        // A blue panel over the green head, so an ad step looks different without a second button.
        UiKit.Panel(ad, UiKit.Blue, 30);
        Line(UiKit.Stretch(UiKit.Child(ad, "Caption")), "Watch ad", 30, Color.White);
        // One component serves free and ad steps alike; it is given the step's index and not its
        // kind.
        CashTrainWatchButton watch = take.AddComponent<CashTrainWatchButton>();
        watch.Provider = provider;
        watch.RewardIndex = index;

        // Taken.
        RectTransform collected = UiKit.Place(UiKit.Child(card, "Collected"), new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(190, 84));
        Line(collected, CollectedKey, 32, UiKit.Green);

        // Waiting for the steps before it: what kind of step it will be.
        RectTransform locked = UiKit.Place(UiKit.Child(card, "Locked"), new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(185, 84));
        UiKit.Panel(locked, UiKit.Slate.WithAlpha(0.25f), 30);
        RectTransform lockedFree = UiKit.Stretch(UiKit.Child(locked, "Free"));
        Line(lockedFree, NumbersExtensions.FreeKey, 30, UiKit.Muted);
        RectTransform lockedAd = UiKit.Stretch(UiKit.Child(locked, "Ad"));
        Line(lockedAd, ForAnAdKey, 30, UiKit.Muted);

        // Chooses between the collected text, the take button and the locked panel. Each of the
        // three goes into the list of its own state, so a new view for a state is added to that
        // list.
        CashTrainRewardStateSwitch state = card.GameObject.AddComponent<CashTrainRewardStateSwitch>();
        state.Provider = provider;
        state.RewardIndex = index;
        state.ViewedObjects.Add(collected.GameObject);
        state.CanWatchObjects.Add(take);
        state.NeedPreviousObjects.Add(locked.GameObject);

        // Independent of the state: it chooses the free or the ad part inside both the take button
        // and the locked panel. An ad step still waiting thus shows the locked panel with "For an
        // ad". The switch stands on its own object under the card, so hiding the button or the
        // panel does not turn it off.
        var kind = new GameObject("Kind switch", card).AddComponent<IsFreeCashTrainSwitch>();
        kind.Provider = provider;
        kind.RewardIndex = index;
        kind.ActiveObjects = [free.GameObject, lockedFree.GameObject];
        kind.InactiveObjects = [ad.GameObject, lockedAd.GameObject];
    }

    /// <summary>A localized caption kept on one line, smaller where a language needs more room.</summary>
    private static void Line(RectTransform rect, string key, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiKit.SingleLine(ShopWindowTemplate.Caption(rect, key, size, color, alignment), 22);
}
