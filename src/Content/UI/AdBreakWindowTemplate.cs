using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>
/// The announcement of an ad break: a strip below the crosshair with the seconds left, a title, what the break
/// brings, and a bar that drains. It takes no pointer rays and shares the screen with any open window, so the
/// player plays on until the ad starts.
/// </summary>
internal static class AdBreakWindowTemplate
{
    public const string TitleKey = "Ad break";
    public const string HintKey = "A short ad, then a soda for you";

    private static readonly Color Shade = new(0.08f, 0.11f, 0.15f, 0.82f);

    public static GameWindow Build()
    {
        GameWindow window = UiKit.Window<GameWindow>("Ad break", WindowLayer.None, 620);
        RectTransform strip = UiKit.Place(UiKit.Child(window.Transform, "Strip"), new Vector2(0.5f, 0.5f), new Vector2(0, -260), new Vector2(760, 176));
        strip.GameObject.AddComponent<BannerClearance>();
        UiKit.Panel(strip, Shade, 40);

        RectTransform seconds = UiKit.Place(UiKit.Child(strip, "Seconds"), new Vector2(0, 0.5f), new Vector2(28, 8), new Vector2(116, 116));
        UiKit.Disc(seconds, UiKit.Sun);
        RectTransform number = UiKit.Stretch(UiKit.Child(seconds, "Number"));
        number.GameObject.AddComponent<AdBreakTimer>().CaptionText = UiKit.Text(number, string.Empty, 64, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);

        // One line each, shrinking for a longer translation rather than losing its end.
        UiKit.SingleLine(UiKit.Caption(UiKit.Place(UiKit.Child(strip, "Title"), new Vector2(0, 1), new Vector2(172, -20), new Vector2(560, 64)), TitleKey, 50, Color.White, TextAnchor.MiddleLeft, bold: true), 30);
        UiKit.SingleLine(UiKit.Caption(UiKit.Place(UiKit.Child(strip, "Hint"), new Vector2(0, 1), new Vector2(172, -84), new Vector2(560, 44)), HintKey, 32, Color.White.WithAlpha(0.8f), TextAnchor.MiddleLeft), 20);

        RectTransform track = UiKit.Place(UiKit.Child(strip, "Bar"), new Vector2(0, 0), new Vector2(172, 22), new Vector2(560, 22));
        UiKit.Panel(track, UiKit.Track, 11);
        RectTransform fillRect = UiKit.Stretch(UiKit.Child(track, "Fill"));
        fillRect.SizeDelta = new Vector2(-8, -8);
        Image fill = UiKit.Fill(fillRect, UiKit.Sun, raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1;
        fillRect.GameObject.AddComponent<AdBreakProgressBar>();
        return window;
    }
}
