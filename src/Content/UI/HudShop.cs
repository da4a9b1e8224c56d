/*
 * Builds two pressable controls under the given root and hands both the same shop window, loaded
 * once up front. Each control gets its own OpenShopAndScroll, and they differ only in the scroll
 * settings given to it. HudTemplates.BuildMainScreen calls this before KeepEdgeArrowsOff, which
 * finds "Gems" and "Shop" by name directly under the root and throws if either is missing.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>The heads-up display's way into the shop: the gems beside the money (tap for the gem trader) and a shop button below them (the boosters).</summary>
internal static class HudShop
{
    public static void Add(Transform root)
    {
        // Loading first makes a missing template stop the build before any control is added.
        ShopWindow shop = Resources.Load<ShopWindow>(WindowTemplates.ShopWindow)
            ?? throw new InvalidOperationException("The shop window template is missing.");

        // The offset from the right is 32 + 340 + 20 = 392, which leaves a gap of 20 beside the
        // money.
        RectTransform gems = UiKit.Place(UiKit.Child(root, "Gems"), new Vector2(1, 1), new Vector2(-(HudTemplates.RightColumnWidth + HudTemplates.ControlSpacing), -HudTemplates.EdgeMargin), new Vector2(250, HudTemplates.TopRowHeight));
        UiKit.PressTint(UiKit.Panel(gems, HudTemplates.Shade, 32, raycastTarget: true));
        RectTransform icon = UiKit.Place(UiKit.Child(gems, "Icon"), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(68, 68));
        UiKit.Disc(icon, ShopWindowTemplate.Gem);
        UiKit.Text(UiKit.Stretch(UiKit.Child(icon, "Glyph")), "◆", 40, Color.White, TextAnchor.MiddleCenter, bold: true);
        RectTransform amountRect = UiKit.Place(UiKit.Child(gems, "Amount"), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(140, 68));
        CurrencyAmount amount = amountRect.GameObject.AddComponent<CurrencyAmount>();
        amount.Caption = UiKit.Text(amountRect, "0", 44, Color.White, TextAnchor.MiddleRight, bold: true);
        amount.CurrencyType = CurrencyType.Hard;
        amount.Format = "{0}";
        // Only the window is set, so the scroll settings keep the component's defaults.
        OpenShopAndScroll toGems = gems.GameObject.AddComponent<OpenShopAndScroll>();
        toGems.ShopWindow = shop;

        // The top lies 32 + 96 + 20 = 148 down, one spacing below the money.
        RectTransform button = UiKit.Place(UiKit.Child(root, "Shop"), new Vector2(1, 1), new Vector2(-HudTemplates.EdgeMargin, -(HudTemplates.TopRowBottom + HudTemplates.ControlSpacing)), new Vector2(HudTemplates.RightColumnButtonWidth, HudTemplates.TopRowHeight));
        RectTransform head = UiKit.PressableButton(button, UiKit.Blue, 48);
        RectTransform caption = UiKit.Stretch(UiKit.Child(head, "Caption"));
        UiKit.Caption(caption, "Shop", 44, Color.White, TextAnchor.MiddleCenter, bold: true);
        OpenShopAndScroll toBoosters = button.GameObject.AddComponent<OpenShopAndScroll>();
        toBoosters.ShopWindow = shop;
        toBoosters.ScrollFromLast = false;
        toBoosters.ScrollIndexOffset = ShopWindowTemplate.BoostersSection;
    }
}
