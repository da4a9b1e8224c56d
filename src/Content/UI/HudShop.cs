using System.Numerics;
using Engine.Assets;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>The heads-up display's way into the shop: the gems beside the money (tap for the gem trader) and a shop button below them (the boosters).</summary>
internal static class HudShop
{
    private static readonly Color Shade = new(0.08f, 0.11f, 0.15f, 0.72f);
    private static readonly Color Gem = Color.FromHex("#7C5CFF");

    public static void Add(Transform root)
    {
        ShopWindow shop = Resources.Load<ShopWindow>(WindowTemplates.ShopWindow)
            ?? throw new InvalidOperationException("The shop window template is missing.");

        RectTransform gems = UiKit.Place(UiKit.Child(root, "Gems"), new Vector2(1, 1), new Vector2(-392, -32), new Vector2(250, 96));
        UiKit.PressTint(UiKit.Panel(gems, Shade, 32, raycastTarget: true));
        RectTransform icon = UiKit.Place(UiKit.Child(gems, "Icon"), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(68, 68));
        UiKit.Disc(icon, Gem);
        UiKit.Text(UiKit.Stretch(UiKit.Child(icon, "Glyph")), "◆", 40, Color.White, TextAnchor.MiddleCenter, bold: true);
        RectTransform amountRect = UiKit.Place(UiKit.Child(gems, "Amount"), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(140, 68));
        CurrencyAmount amount = amountRect.GameObject.AddComponent<CurrencyAmount>();
        amount.Caption = UiKit.Text(amountRect, "0", 44, Color.White, TextAnchor.MiddleRight, bold: true);
        amount.CurrencyType = CurrencyType.Hard;
        amount.Format = "{0}";
        OpenShopAndScroll toGems = gems.GameObject.AddComponent<OpenShopAndScroll>();
        toGems.ShopWindow = shop;

        RectTransform button = UiKit.Place(UiKit.Child(root, "Shop"), new Vector2(1, 1), new Vector2(-32, -148), new Vector2(340, 96));
        RectTransform head = UiKit.PressableButton(button, UiKit.Blue, 48);
        RectTransform caption = UiKit.Stretch(UiKit.Child(head, "Caption"));
        UiKit.Text(caption, "Shop", 44, Color.White, TextAnchor.MiddleCenter, bold: true);
        caption.GameObject.AddComponent<LocalizedCaption>().LocalizedText = new LocalizedString("Main", "Shop");
        OpenShopAndScroll toBoosters = button.GameObject.AddComponent<OpenShopAndScroll>();
        toBoosters.ShopWindow = shop;
        toBoosters.ScrollFromLast = false;
        toBoosters.ScrollIndexOffset = ShopWindowTemplate.BoostersSection;
    }
}
