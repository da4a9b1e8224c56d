/*
 * Fills a ready-made grid with one card per skin and leaves the changing state to components. Card
 * draws the picture and name, then an "Owned" group holding two rival views, selected or
 * selectable, and for skins other than the default one locked button, from WatchButton or
 * BuyButton. Switch components get the skin's ID and two lists of objects, and so govern which
 * views show. Nothing is kept between calls; what a card must remember sits in its components.
 */
using System.Numerics;
using Content.Skins;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>
/// The shop's bag skins: a card each with the bag's picture and name, and below them what the player can do: a
/// selected skin says so, an owned one (and the plain bag) can be selected, a locked one is bought for gems or,
/// for the skin of the ad reward, watched for with its views counted.
/// </summary>
internal static class ShopSkinsSection
{
    private const float SackDiameter = 120;
    /// <summary>
    /// Centred 80 right of the card's middle to clear the picture: in a 440-wide card the button
    /// spans -35 to 195, while the picture, 150 wide and 24 from the left edge, ends at -46.
    /// </summary>
    private static readonly Vector2 ActionPosition = new(80, 30);
    /// <summary>
    /// Replaces the 190 by 100 that ShopWindowTemplate.Button gives, so it has to be set after that
    /// call.
    /// </summary>
    private static readonly Vector2 ActionSize = new(230, 90);

    public static void Build(RectTransform grid, Scroller scroller)
    {
        foreach (BagSkinLook look in BagSkins.Looks)
            Card(grid, look, scroller);
    }

    private static void Card(RectTransform grid, BagSkinLook look, Scroller scroller)
    {
        RectTransform card = UiKit.Child(grid, look.Id + " card");
        UiKit.Panel(card, ShopWindowTemplate.CardColor, 30);
        Picture(UiKit.Place(UiKit.Child(card, "Picture"), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(150, 170)), look);
        RectTransform name = UiKit.Place(UiKit.Child(card, "Name"), new Vector2(1, 1), new Vector2(-20, -24), new Vector2(250, 60));
        UiKit.SingleLine(ShopWindowTemplate.Caption(name, look.NameKey, 36, UiKit.Ink), 24);

        // Stretched over the whole card, so that its children are placed as if on the card itself
        // and one object can hide them together.
        RectTransform owned = UiKit.Stretch(UiKit.Child(card, "Owned"));
        RectTransform selected = UiKit.Place(UiKit.Child(owned, "Selected"), new Vector2(1, 0), new Vector2(-20, 30), new Vector2(250, 90));
        ShopWindowTemplate.Caption(selected, "Selected", 36, UiKit.Green);
        GameObject select = ShopWindowTemplate.Button(owned, "Select", ActionPosition, UiKit.Blue, out RectTransform selectHead);
        ((RectTransform)select.Transform).SizeDelta = ActionSize;
        ShopWindowTemplate.Caption(UiKit.Stretch(UiKit.Child(selectHead, "Caption")), "Select", 34, Color.White);
        SelectSkinButton button = select.AddComponent<SelectSkinButton>();
        // The button and the switch below must get the same skin and object IDs, or the card would
        // select one skin and report on another.
        button.SkinID = look.Id;
        button.ObjectID = SkinObjectID.TrashBag;
        // The switch has an object of its own because it must not sit on either object it turns
        // off. Being under "Owned", it is hidden with that group while the skin is locked.
        var isSelected = new GameObject("Selected switch", owned).AddComponent<SkinIsSelectedSwitch>();
        isSelected.SkinID = look.Id;
        isSelected.ObjectID = SkinObjectID.TrashBag;
        isSelected.ActiveObjects = [selected.GameObject];
        isSelected.InactiveObjects = [select];

        // The default skin gets neither a locked button nor an unlocked switch, so its "Owned"
        // group is left as it was built.
        if (look.Id == SkinID.Default)
            return;
        // One view count decides the way to unlock: above zero gives the ad button, zero gives the
        // gem button, even if a gem price is also set.
        GameObject locked = look.RequiredAdsViews > 0 ? WatchButton(card, BagSkins.Reward(look)) : BuyButton(card, look, scroller);
        // Placed on the card, which is in neither list, so swapping the two groups cannot turn the
        // switch off.
        var isUnlocked = card.GameObject.AddComponent<SkinIsUnlockedSwitch>();
        isUnlocked.SkinID = look.Id;
        isUnlocked.ActiveObjects = [owned.GameObject];
        isUnlocked.InactiveObjects = [locked];
    }

    private static GameObject WatchButton(RectTransform card, AdsSkinReward reward)
    {
        // The count and the button share this one provider, so both work on the same reward.
        AdsSkinRewardProvider provider = card.GameObject.AddComponent<AdsSkinRewardProvider>();
        provider.Value = reward;
        GameObject watch = ShopWindowTemplate.Button(card, "Watch", ActionPosition, UiKit.Blue, out RectTransform head);
        ((RectTransform)watch.Transform).SizeDelta = ActionSize;
        // The caption takes 150 and the count 66, together 216 of the button's 230.
        RectTransform caption = UiKit.Place(UiKit.Child(head, "Caption"), new Vector2(0.5f, 0.5f), new Vector2(-36, 0), new Vector2(150, 80));
        ShopWindowTemplate.Caption(caption, "Watch ad", 26, Color.White);
        RectTransform count = UiKit.Place(UiKit.Child(head, "Views"), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(66, 80));
        UiKit.Text(count, string.Empty, 30, Color.White, TextAnchor.MiddleRight, bold: true);
        SkinRewardWatchCountLeft views = count.GameObject.AddComponent<SkinRewardWatchCountLeft>();
        views.Provider = provider;
        views.Format = "{current}/{required}";
        watch.AddComponent<AdsSkinRewardWatchButton>().Provider = provider;
        return watch;
    }

    private static GameObject BuyButton(RectTransform card, BagSkinLook look, Scroller scroller)
    {
        GameObject buy = ShopWindowTemplate.Button(card, "Buy", ActionPosition, ShopWindowTemplate.Gem, out RectTransform head);
        ((RectTransform)buy.Transform).SizeDelta = ActionSize;
        RectTransform price = UiKit.Place(UiKit.Child(head, "Price"), new Vector2(0.5f, 0.5f), new Vector2(28, 0), new Vector2(110, 80));
        UiKit.Text(price, look.GemPrice.ToGameFormat(), 40, Color.White, TextAnchor.MiddleLeft, bold: true);
        ShopWindowTemplate.GemGlyph(head, new Vector2(-58, 0), Color.White);
        PurchaseSkinButton purchase = buy.AddComponent<PurchaseSkinButton>();
        purchase.SkinID = look.Id;
        purchase.ObjectID = SkinObjectID.TrashBag;
        // The same GemPrice feeds the label above and the purchase; change both together.
        purchase.HardPrice = look.GemPrice;
        purchase.Scroller = scroller;
        return buy;
    }

    // The sack seen from the front: a round body with its knot, and the trim of its skin.
    private static void Picture(RectTransform rect, BagSkinLook look)
    {
        RectTransform knot = UiKit.Place(UiKit.Child(rect, "Knot"), new Vector2(0.5f, 0.5f), new Vector2(0, 58), new Vector2(34, 30));
        UiKit.Panel(knot, look.Knot, 8);
        // The body is 120 by 134 and centred 12 low, so its top is at 55. The knot reaches down to
        // 43, and the overlap of 12 leaves no gap between them.
        RectTransform sack = UiKit.Place(UiKit.Child(rect, "Sack"), new Vector2(0.5f, 0.5f), new Vector2(0, -12), new Vector2(SackDiameter, SackDiameter + 14));
        UiKit.Disc(sack, look.Sack);
        // Trims are children of the sack, so their positions count from its middle. A kind without
        // a case leaves the sack plain.
        switch (look.Kind)
        {
            case BagTrim.Strap:
                UiKit.Panel(UiKit.Place(UiKit.Child(sack, "Strap"), new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(SackDiameter - 4, 14)), look.Trim, 4);
                break;
            case BagTrim.Ribbons:
                // Each ribbon is 2 shorter than the sack's box along its length: 132 of 134 down,
                // 118 of 120 across.
                UiKit.Panel(UiKit.Place(UiKit.Child(sack, "Ribbon"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, SackDiameter + 12)), look.Trim, 4);
                UiKit.Panel(UiKit.Place(UiKit.Child(sack, "Ribbon across"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SackDiameter - 2, 14)), look.Trim, 4);
                break;
            case BagTrim.Stars:
                Glyph(sack, "★", new Vector2(-24, 18), 34, look.Trim);
                Glyph(sack, "★", new Vector2(26, -6), 28, look.Trim);
                Glyph(sack, "★", new Vector2(-8, -34), 24, look.Trim);
                break;
            case BagTrim.Sparkles:
                Glyph(sack, "✦", new Vector2(-26, 20), 30, look.Trim);
                Glyph(sack, "✦", new Vector2(24, -20), 24, look.Trim);
                break;
        }
    }

    /// <summary>
    /// The character also names the object, so the three stars of one sack share a name and cannot
    /// be told apart by it.
    /// </summary>
    private static void Glyph(RectTransform parent, string glyph, Vector2 position, float size, Color color) =>
        UiKit.Text(UiKit.Place(UiKit.Child(parent, glyph), new Vector2(0.5f, 0.5f), position, new Vector2(50, 50)), glyph, size, color, TextAnchor.MiddleCenter, bold: true);
}
