using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>
/// The soda offer on the heads-up display, above the soda slot: a card with the cans it gives for an ad and
/// the time it stays open, shown only while the offer is open; a tap on the card takes it.
/// </summary>
internal static class SodaOfferHud
{
    private static readonly Color Shade = new(0.08f, 0.11f, 0.15f, 0.82f);

    /// <summary>Adds the offer under <paramref name="root"/>; returns its switch and its button.</summary>
    public static (SodaOfferIsActiveSwitch Switch, AcceptSodaOfferButton Button) Add(Transform root)
    {
        // The switch's object holds the card, so that hiding the switch hides the card with it.
        RectTransform holder = UiKit.Stretch(UiKit.Child(root, "Soda offer"));
        SodaOfferIsActiveSwitch shown = holder.GameObject.AddComponent<SodaOfferIsActiveSwitch>();

        RectTransform card = UiKit.Place(UiKit.Child(holder, "Card"), new Vector2(1, 0), new Vector2(-40, 424), new Vector2(360, 170));
        UiKit.PressTint(UiKit.Panel(card, Shade, 34, raycastTarget: true));
        AcceptSodaOfferButton button = card.GameObject.AddComponent<AcceptSodaOfferButton>();

        RectTransform title = UiKit.Place(UiKit.Child(card, "Title"), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(330, 50));
        Label titleText = UiKit.Caption(title, "Soda offer", 38, Color.White, TextAnchor.MiddleCenter, bold: true);
        // Longer in some languages: the words shrink to fit rather than run off the card.
        titleText.ResizeTextForBestFit = true;
        titleText.ResizeTextMinSize = 22;
        titleText.ResizeTextMaxSize = 38;

        RectTransform can = UiKit.Place(UiKit.Child(card, "Can"), new Vector2(0, 0.5f), new Vector2(28, -6), new Vector2(36, 58));
        UiKit.Panel(can, UiKit.Red, 10);
        RectTransform band = UiKit.Place(UiKit.Child(can, "Band"), new Vector2(0.5f, 0.5f), new Vector2(0, -3), new Vector2(36, 14));
        UiKit.Fill(band, Color.White.WithAlpha(0.85f), raycastTarget: false);
        RectTransform count = UiKit.Place(UiKit.Child(card, "Count"), new Vector2(0, 0.5f), new Vector2(74, -6), new Vector2(90, 58));
        UiKit.Text(count, "×" + SodaOfferAds.RewardSodaCount(ConfiguredAmount()), 40, Color.White, TextAnchor.MiddleLeft, bold: true);

        RectTransform watch = UiKit.Place(UiKit.Child(card, "Watch"), new Vector2(1, 0.5f), new Vector2(-18, -6), new Vector2(170, 62));
        UiKit.Panel(watch, UiKit.Green, 31);
        RectTransform watchText = UiKit.Stretch(UiKit.Child(watch, "Caption"));
        UiKit.Caption(watchText, "Watch ad", 30, Color.White, TextAnchor.MiddleCenter, bold: true);

        RectTransform track = UiKit.Place(UiKit.Child(card, "Time left"), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(320, 14));
        UiKit.Panel(track, UiKit.Track, 7);
        RectTransform fillRect = UiKit.Stretch(UiKit.Child(track, "Fill"));
        Image fill = UiKit.Fill(fillRect, UiKit.Green, raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.GameObject.AddComponent<SodaOfferTimerBar>();

        card.GameObject.SetActive(false);
        shown.ActiveObjects = [card.GameObject];
        return (shown, button);
    }

    private static float ConfiguredAmount() => Resources.Load<GameConfig>(GameConfig.ResourcesPath)?.Ads.SodaRewardAmount ?? new AdsConfig().SodaRewardAmount;
}
