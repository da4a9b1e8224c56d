/*
 * Builds the template of the full-screen house ad as a tree of objects. Build makes the root with
 * its canvas, the LocalAd component and the input blocker, then calls Creative twice for each row
 * of Games, once per orientation, and stores both cards with the game's identifiers in
 * LocalAd.Entries. Last comes the corner, where the countdown and the close button share one box.
 * The cards and the close button are handed over inactive, and LocalAd holds the references needed
 * to show them.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;
using Quorral.Master;

namespace Content.UI;

/// <summary>
/// The house ad: a full-screen card for one of the maker's other games, landscape or portrait, with a
/// countdown in the corner that turns into the close button. A tap on the card opens the game's store page.
/// While it is up, the player's controls are off.
/// </summary>
public static class LocalAdTemplate
{
    /// <summary>
    /// Well above the orders 1000 to 1020 of the loading, gray and black covers, so the ad draws
    /// over them.
    /// </summary>
    private const int SortingOrder = 32000;

    /// <summary>
    /// Each row yields two cards and one entry of LocalAd. The name is shown as it stands, while
    /// the tagline is a localization key, so a new row also needs its translations.
    /// </summary>
    private static readonly (string Name, string Identifier, string TaglineKey, Color Color)[] Games =
    [
        ("Harbour Sweep", "com.kestova.harboursweep", "House ad harbour tagline", Color.FromHex("#2F80C8")),
        ("Parking Rush", "com.kestova.parkingrush", "House ad parking tagline", Color.FromHex("#D2553A")),
    ];

    public static GameObject Build()
    {
        GameObject root = GameObject.CreateTemplate(LocalAd.ResourceName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        UiKit.ScaleWithScreen(root);
        var ad = root.AddComponent<LocalAd>();
        root.AddComponent<GameplayInputBlocker>();
        // Added before the cards and the corner, so it lies behind them, and it takes the touches
        // that miss a card.
        UiKit.Fill(UiKit.Stretch(UiKit.Child(root.Transform, "Cover")), new Color(0.04f, 0.05f, 0.08f, 0.96f), raycastTarget: true);

        foreach (var game in Games)
        {
            // Both cards carry the same object name, so they can be told apart only by these two
            // references, not by a search by name.
            ad.Entries.Add(new LocalAd.Ads
            {
                horizontalObj = Creative(root.Transform, game.Name, game.TaglineKey, game.Color, new Vector2(1300, 700)),
                verticalObj = Creative(root.Transform, game.Name, game.TaglineKey, game.Color, new Vector2(760, 1000)),
                applicationIdentifier = game.Identifier,
                marketGameName = game.Name,
                marketGameId = game.Identifier,
            });
        }

        // Made after the cards so that it draws on top of them; otherwise a card reaching into the
        // corner would cover the countdown and the close button.
        RectTransform corner = UiKit.Place(UiKit.Child(root.Transform, "Corner"), Vector2.One, new Vector2(-40, -40), new Vector2(110, 110));
        RectTransform timer = UiKit.Stretch(UiKit.Child(corner, "Timer"));
        UiKit.Disc(timer, new Color(1f, 1f, 1f, 0.18f));
        RectTransform timerCaption = UiKit.Stretch(UiKit.Child(timer, "Seconds"));
        ad.TimerText = UiKit.Text(timerCaption, "6", 52, Color.White, TextAnchor.MiddleCenter, bold: true);

        RectTransform close = UiKit.Stretch(UiKit.Child(corner, "Close"));
        Image face = UiKit.Disc(close, Color.White, raycastTarget: true);
        ad.CloseAdButton = UiKit.PressTint(face);
        UiKit.Text(UiKit.Stretch(UiKit.Child(close, "Cross")), "✕", 60, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);
        // The button and the timer fill the same 110 by 110 box, so the ad starts with only the
        // timer showing.
        close.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes one inactive card of the given size. The title and the tagline take their widths from
    /// it: a 1300 wide card gives the title 1220, a 760 wide one gives it 680.
    /// </summary>
    private static GameObject Creative(Transform parent, string name, string taglineKey, Color color, Vector2 size)
    {
        RectTransform card = UiKit.Place(UiKit.Child(parent, name), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // The whole card is the touch target. The play pill further down has no button of its own,
        // so a press on it counts as a press on the card.
        UiKit.PressTint(UiKit.Panel(card, color, 48, raycastTarget: true));

        // The badge grows with its word, which is longer in some languages.
        RectTransform badge = UiKit.Place(UiKit.Child(card, "Badge"), new Vector2(0f, 1f), new Vector2(36, -36), new Vector2(110, 56));
        UiKit.Panel(badge, new Color(0f, 0f, 0f, 0.3f), 28);
        var badgeRow = badge.GameObject.AddComponent<HorizontalLayoutGroup>();
        badgeRow.Padding = new RectOffset(Left: 24, Right: 24, Top: 8, Bottom: 8);
        badgeRow.ChildAlignment = TextAnchor.MiddleCenter;
        // Preferred size on both axes replaces the 110 by 56 given to Place, so the padding and
        // the text decide the badge's real size.
        var badgeFit = badge.GameObject.AddComponent<ContentSizeFitter>();
        badgeFit.HorizontalFit = FitMode.PreferredSize;
        badgeFit.VerticalFit = FitMode.PreferredSize;
        UiKit.Caption(UiKit.Child(badge, "Text"), "House ad badge", 30, Color.White, TextAnchor.MiddleCenter, bold: true);

        // The title and the button keep to one line and shrink to their boxes; the tagline wraps and shrinks.
        RectTransform title = UiKit.Place(UiKit.Child(card, "Title"), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(size.X - 80, 150));
        UiKit.SingleLine(UiKit.Text(title, name, 104, Color.White, TextAnchor.MiddleCenter, bold: true), 40);
        RectTransform tagline = UiKit.Place(UiKit.Child(card, "Tagline"), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(size.X - 120, 90));
        UiKit.ShrinkToFit(UiKit.Caption(tagline, taglineKey, 44, new Color(1f, 1f, 1f, 0.9f), TextAnchor.MiddleCenter));

        RectTransform play = UiKit.Place(UiKit.Child(card, "Play"), new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(420, 110));
        UiKit.Panel(play, Color.White, 55);
        RectTransform playText = UiKit.Stretch(UiKit.Child(play, "Text"));
        // Leaves 30 free at each end, so the caption has 360 of the pill's 420 and stays off the
        // rounded ends.
        playText.SizeDelta = new Vector2(-60, 0);
        UiKit.SingleLine(UiKit.Caption(playText, "House ad play", 46, color, TextAnchor.MiddleCenter, bold: true), 24);
        // All the cards share the screen's centre, so leaving them active would pile them on one
        // another.
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

}
