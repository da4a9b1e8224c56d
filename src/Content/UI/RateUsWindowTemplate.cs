/*
 * Builds the rating window as a pop-up card with two captions, a row of five stars and a row of
 * two buttons. One RateUsStarsSelector on the card ties the parts together: each star gets it with
 * its number, the rate button gets it with the window, and the window keeps it as StarsSelector.
 * It therefore has to exist before the stars and the buttons are made. Both buttons also go
 * through Closes, which adds the behaviour that closes the pop-up.
 */
using System.Numerics;
using Content.UI.Icons;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>The rating window: a question, five stars, a rate button and a "not now" button; both buttons close it.</summary>
internal static class RateUsWindowTemplate
{
    /// <summary>
    /// The colour of the picture that stays visible in each star; StarOn tints the second picture
    /// laid over it.
    /// </summary>
    private static readonly Color StarOff = Color.FromHex("#D5DAE3");
    private static readonly Color StarOn = Color.FromHex("#FFC83D");

    public static RateUsWindow Build()
    {
        RateUsWindow window = UiKit.Window<RateUsWindow>("Rate us", WindowLayer.PopUp, 600);
        Transform root = window.Transform;
        RectTransform card = UiKit.ModalColumn(root, 1100, new RectOffset(Left: 64, Right: 64, Top: 56, Bottom: 56), 32).RectTransform;

        UiKit.Caption(UiKit.Child(card, "Title"), "Do you like the game?", 60, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);
        UiKit.Caption(UiKit.Child(card, "Hint"), "Rate the game", 40, UiKit.Muted, TextAnchor.MiddleCenter);

        RateUsStarsSelector selector = card.GameObject.AddComponent<RateUsStarsSelector>();
        RectTransform stars = UiKit.Child(card, "Stars");
        stars.GameObject.AddComponent<LayoutElement>().PreferredHeight = 150;
        var row = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        // With control and expansion off, the stars keep the 130 by 130 they set themselves, as
        // they have no LayoutElement to ask for a size. The row comes to 5 * 130 + 4 * 24 = 746
        // wide.
        row.ChildControlWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildControlHeight = false;
        // Counts from 1 because the same number is drawn on the star and passed to it as its
        // index.
        for (int i = 1; i <= 5; i++)
            Star(stars, selector, i);

        RectTransform buttons = UiKit.Child(card, "Buttons");
        buttons.GameObject.AddComponent<LayoutElement>().PreferredHeight = 128;
        var pair = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        pair.Spacing = 40;
        pair.ChildAlignment = TextAnchor.MiddleCenter;
        pair.ChildForceExpandWidth = false;
        // Keeps the 360 width that Button sets, so the pair takes 360 + 40 + 360 = 760.
        pair.ChildControlWidth = false;
        GameObject discard = Button(buttons, "Not now", UiKit.Slate);
        discard.AddComponent<DiscardRateButton>().Window = window;
        Closes(discard);
        GameObject rate = Button(buttons, "Rate", UiKit.Green);
        // Unlike the discard button, this one also needs the selector that the stars are tied to.
        rate.AddComponent<RateButton>().SetReferences(selector, window);
        Closes(rate);
        window.StarsSelector = selector;
        return window;
    }

    /// <summary>
    /// Makes one star from two stacked pictures: the gray one stays, and the yellow one above it is
    /// switched on and off.
    /// </summary>
    private static void Star(RectTransform parent, RateUsStarsSelector selector, int index)
    {
        RectTransform rect = UiKit.Child(parent, "Star " + index);
        rect.SizeDelta = new Vector2(130, 130);
        rect.GameObject.AddComponent<PointerEvents>();
        // Only the gray picture takes rays, so the touch area is the same whether the star is lit
        // or not.
        StarPicture(UiKit.Stretch(UiKit.Child(rect, "Off")), StarOff, raycastTarget: true);
        RectTransform on = UiKit.Stretch(UiKit.Child(rect, "On"));
        StarPicture(on, StarOn, raycastTarget: false);
        // Its number sits in the star's body, a little below the middle, where the points leave the most room.
        RectTransform number = UiKit.Place(UiKit.Child(rect, "Number"), new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(60, 50));
        UiKit.Text(number, index.ToString(System.Globalization.CultureInfo.InvariantCulture), 38, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);
        Switch lit = rect.GameObject.AddComponent<Switch>();
        // The gray picture is left out of the switch, so an unlit star still shows its shape.
        lit.ActiveObjects = [on.GameObject];
        rect.GameObject.AddComponent<Star>().SetReferences(index, selector, lit);
    }

    private static void StarPicture(RectTransform rect, Color color, bool raycastTarget)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = InteractionIcons.Star;
        image.Color = color;
        image.RaycastTarget = raycastTarget;
    }

    /// <summary>
    /// The key names the object and is also the caption's localization key. The outer object is
    /// returned, not the head, so that the callers' behaviours sit beside its PointerEvents.
    /// </summary>
    private static GameObject Button(RectTransform parent, string key, Color color)
    {
        RectTransform rect = UiKit.Child(parent, key);
        rect.SizeDelta = new Vector2(360, 128);
        RectTransform head = UiKit.PressableButton(rect, color, 64);
        rect.GameObject.AddComponent<PointerEvents>();
        RectTransform caption = UiKit.Stretch(UiKit.Child(head, "Caption"));
        UiKit.Caption(caption, key, 44, Color.White, TextAnchor.MiddleCenter, bold: true);
        return rect.GameObject;
    }

    private static void Closes(GameObject button)
    {
        CloseWindowButton close = button.AddComponent<CloseWindowButton>();
        // The button is told a layer, not a window, so this must stay the layer that Build passes
        // to UiKit.Window.
        close.WindowLayer = WindowLayer.PopUp;
    }
}
