using System.Numerics;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>
/// The offer of a locked zone: a card low in the middle of the screen with the title, a line about the area,
/// the price and a green buy button. It takes touches only on the card, so the player keeps walking and looking.
/// </summary>
public static class UnlockZoneWindowTemplate
{
    public static UnlockZoneScreen Build()
    {
        UnlockZoneScreen window = UiKit.Window<UnlockZoneScreen>("Unlock zone", WindowLayer.PopUp, 600);
        Transform root = window.Transform;
        LockedZoneProvider zone = root.GameObject.AddComponent<LockedZoneProvider>();
        window.LockedZoneProvider = zone;

        // A little left of the middle, so it stays clear of the cart button at the bottom right.
        RectTransform card = UiKit.Place(UiKit.Child(root, "Card"), new Vector2(0.5f, 0f), new Vector2(-30, 48), new Vector2(760, 330));
        UiKit.Panel(card, UiKit.Paper, 40, raycastTarget: true);
        card.GameObject.AddComponent<BannerClearance>();

        RectTransform title = UiKit.Place(UiKit.Child(card, "Title"), new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(700, 64));
        UiKit.Caption(title, "Locked area", 50, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);

        RectTransform text = UiKit.Place(UiKit.Child(card, "Text"), new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(700, 56));
        Label line = UiKit.Caption(text, "Locked area text", 32, UiKit.Muted, TextAnchor.MiddleCenter);
        // Long translations shrink to fit the line.
        line.HorizontalOverflow = HorizontalWrapMode.Overflow;
        line.ResizeTextForBestFit = true;
        line.ResizeTextMinSize = 18;
        line.ResizeTextMaxSize = 32;

        RectTransform price = UiKit.Place(UiKit.Child(card, "Price"), new Vector2(0f, 0f), new Vector2(40, 36), new Vector2(360, 110));
        UiKit.Text(price, string.Empty, 46, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        UnlockPurchaseZonePrice priceCaption = price.GameObject.AddComponent<UnlockPurchaseZonePrice>();
        priceCaption.LockedZoneProvider = zone;
        priceCaption.Format = new LocalizedString("Main", "Unlock price");

        RectTransform button = UiKit.Place(UiKit.Child(card, "Buy"), new Vector2(1f, 0f), new Vector2(-40, 36), new Vector2(280, 110));
        RectTransform head = UiKit.PressableButton(button, UiKit.Green, 55);
        RectTransform caption = UiKit.Stretch(UiKit.Child(head, "Caption"));
        UiKit.Caption(caption, "Buy", 44, Color.White, TextAnchor.MiddleCenter, bold: true);
        button.GameObject.AddComponent<UnlockPurchaseZoneButton>().LockedZoneProvider = zone;
        return window;
    }
}
