using System.Numerics;
using Brastil;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// The two item info windows: the found-card window, with the card's reward and two claim buttons (as it is,
/// or three times for an ad) and no other way to close it, and the plain one with the card, its name, its text and a close button. The
/// model copy the window makes waits in a hidden stand: the window shows the card's picture instead. A third,
/// for a big item on the storage shelf, has no picture but the item's price and a button that doubles it for an
/// ad, which gives way to a mark once the price is raised.
/// </summary>
public static class ItemInfoWindowTemplates
{
    public const long AdMultiplier = 3;

    private const float ClaimButtonWidth = 412;
    private const float RaiseButtonWidth = 600;

    // The found window takes no pop-up slot: the message that ads are unavailable opens in that slot and
    // would close it, and the find could never be claimed.
    public static ItemInfoWindow BuildFoundWindow()
    {
        ItemInfoWindow window = Build("Card found", WindowLayer.None, out RectTransform column, out ItemProvider item);

        RectTransform row = UiKit.Child(column, "Claim buttons");
        Size(row, 860, 150);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 860 - 2 * ClaimButtonWidth;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        ItemInfoWindow onClaim = BuildInfoWindow();
        ClaimButton(row, "Claim", UiKit.Green, "Claim", item, onClaim, 1, ads: false);
        ClaimButton(row, "Claim for ad", UiKit.Blue, "Claim x3", item, onClaim, AdMultiplier, ads: true);
        // No way out but a claim: the find would otherwise be gone with its reward unpaid.
        return window;
    }

    public static ItemInfoWindow BuildInfoWindow()
    {
        ItemInfoWindow window = Build("Item info", WindowLayer.PopUp, out RectTransform column, out _);
        CloseButton(column, window, "Close");
        return window;
    }

    // Out of the pop-up slot for the same reason: the doubling button's "unavailable" box would close it.
    public static ItemInfoWindow BuildBigItemWindow()
    {
        ItemInfoWindow window = Build("Big item info", WindowLayer.None, out RectTransform column, out ItemProvider item, cardPicture: false);

        RectTransform price = UiKit.Child(column, "Price");
        Size(price, 860, 72);
        UiKit.SingleLine(UiKit.Text(price, string.Empty, 48, UiKit.Ink, TextAnchor.MiddleCenter, bold: true), 32);
        ItemSellPriceCaption priceCaption = price.GameObject.AddComponent<ItemSellPriceCaption>();
        priceCaption.ItemProvider = item;
        priceCaption.Format = new LocalizedString("Main", "Item sells for");

        RectTransform row = UiKit.Child(column, "Raise price");
        Size(row, 860, 120);
        RectTransform button = UiKit.Place(UiKit.Child(row, "Double for ad"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RaiseButtonWidth, 110));
        RectTransform head = UiKit.PressableButton(button, UiKit.Blue, 55);
        // The caption keeps clear of the round ends, which the longer Russian one reached.
        RectTransform caption = UiKit.Place(UiKit.Child(head, "Caption"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RaiseButtonWidth - 96, 110));
        UiKit.SingleLine(UiKit.Caption(caption, "Double the price for an ad", 40, Color.White, TextAnchor.MiddleCenter, bold: true), 28);
        button.GameObject.AddComponent<IncreaseItemPriceButton>().ItemProvider = item;
        RectTransform mark = UiKit.Stretch(UiKit.Child(row, "Price doubled"));
        UiKit.Caption(mark, "Price doubled", 40, UiKit.Green, TextAnchor.MiddleCenter, bold: true);
        PriceIsIncreasedSwitch raised = row.GameObject.AddComponent<PriceIsIncreasedSwitch>();
        raised.Provider = item;
        raised.ActiveObjects = [mark.GameObject];
        raised.InactiveObjects = [button.GameObject];

        CloseButton(column, window, "Close");
        return window;
    }

    private static ItemInfoWindow Build(string name, WindowLayer layer, out RectTransform column, out ItemProvider item, bool cardPicture = true)
    {
        ItemInfoWindow window = UiKit.Window<ItemInfoWindow>(name, layer, 600);
        Transform root = window.Transform;
        item = root.GameObject.AddComponent<ItemProvider>();
        VerticalLayoutGroup layout = UiKit.ModalColumn(root, 980, new RectOffset(Left: 60, Right: 60, Top: 36, Bottom: 36), 16);
        layout.ChildForceExpandWidth = false;
        column = layout.RectTransform;

        RectTransform title = UiKit.Child(column, "Title");
        Size(title, 860, 72);
        window.Title = UiKit.Text(title, string.Empty, 56, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);

        RectTransform picture = UiKit.Child(column, "Picture");
        if (cardPicture)
        {
            Size(picture, 218, 300);
            Image image = picture.GameObject.AddComponent<Image>();
            image.RaycastTarget = false;
            CollectionCardProvider card = picture.GameObject.AddComponent<CollectionCardProvider>();
            ItemCollectionCardProvider link = picture.GameObject.AddComponent<ItemCollectionCardProvider>();
            link.ItemProvider = item;
            link.CardProvider = card;
            UICardRenderer renderer = picture.GameObject.AddComponent<UICardRenderer>();
            renderer.Image = image;
            renderer.ItemProvider = card;
        }
        else
        {
            // Nothing to draw but the stand: the column keeps no room for it.
            picture.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        }

        RectTransform stand = UiKit.Child(picture, "Model stand");
        stand.GameObject.SetActive(false);
        window.ModelParent = stand;

        RectTransform message = UiKit.Child(column, "Message");
        Size(message, 860, 100);
        Label text = UiKit.Text(message, string.Empty, 36, UiKit.Muted, TextAnchor.MiddleCenter);
        window.Message = text;
        return window;
    }

    private static void ClaimButton(RectTransform row, string name, Color color, string captionKey, ItemProvider item, ItemInfoWindow onClaim, long multiplier, bool ads)
    {
        // Two share the row; the caption keeps clear of the round ends.
        RectTransform button = UiKit.Child(row, name);
        Size(button, ClaimButtonWidth, 140);
        RectTransform head = UiKit.PressableButton(button, color, 60);
        RectTransform caption = UiKit.Place(UiKit.Child(head, "Caption"), new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(ClaimButtonWidth - 48, 64));
        UiKit.SingleLine(UiKit.Caption(caption, captionKey, 42, Color.White, TextAnchor.MiddleCenter, bold: true), 32);
        RectTransform amount = UiKit.Place(UiKit.Child(head, "Amount"), new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(ClaimButtonWidth - 48, 54));
        UiKit.Text(amount, string.Empty, 36, Color.White, TextAnchor.MiddleCenter);
        FoundRewardCaption reward = amount.GameObject.AddComponent<FoundRewardCaption>();
        reward.ItemProvider = item;
        reward.Multiplier = multiplier;
        ClaimRewardButton claim = button.GameObject.AddComponent<ClaimRewardButton>();
        claim.ItemProvider = item;
        claim.ItemInfoWindowOnClaim = onClaim;
        claim.Multiplier = multiplier;
        claim.ClaimForAd = ads;
    }

    private static void CloseButton(RectTransform column, ItemInfoWindow window, string captionKey)
    {
        RectTransform close = UiKit.Child(column, "Close");
        Size(close, 300, 110);
        RectTransform head = UiKit.PressableButton(close, UiKit.Slate, 55);
        close.GameObject.AddComponent<PointerEvents>();
        close.GameObject.AddComponent<CloseWindowButton>().Window = window;
        RectTransform caption = UiKit.Stretch(UiKit.Child(head, "Caption"));
        UiKit.Caption(caption, captionKey, 40, Color.White, TextAnchor.MiddleCenter, bold: true);
    }

    private static void Size(RectTransform rect, float width, float height)
    {
        var size = rect.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = width;
        size.PreferredHeight = height;
    }
}
