/*
 * Builds the album window as a template whose parts communicate through one AlbumProvider on the
 * panel, the selected album. An album button copies its own album into that provider; the name
 * caption and the card factory read from it. Build makes the panel and the selection first,
 * because the lists, the captions and the button template all need a reference to them. The two
 * factories fill their parents with copies of the views that AlbumButton and CardView make under a
 * switched-off object.
 */
using System.Numerics;
using Content.Cards;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// The album screen: the albums down the left, each a button that shows its cards; the chosen album's name and
/// its cards on the right, a found card with its picture and name, one not yet found as a grey back with a
/// question mark. The view templates live hidden inside the window, so each copy of it has its own.
/// </summary>
public static class AlbumsWindowTemplate
{
    private static readonly Color Shade = Color.FromHex("#E6EBF2");
    private static readonly Color Unknown = Color.FromHex("#B8C0CC");

    public static AlbumsWindow Build()
    {
        AlbumsWindow window = UiKit.Window<AlbumsWindow>("Albums", WindowLayer.PopUp, 600);
        Transform root = window.Transform;
        RectTransform panel = UiKit.ModalCard(root, "Panel", new Vector2(1560, 960));
        var templates = new GameObject("Templates", panel);
        // Switched off before the view templates are put under it, so they are neither drawn nor
        // pressed themselves.
        templates.SetActive(false);

        AlbumProvider selected = panel.GameObject.AddComponent<AlbumProvider>();
        // Preselects the first album so that the window opens with cards showing; with no albums
        // in the catalog the selection is left unset.
        if (CardCatalog.Current.Albums() is [var first, ..])
            selected.Value = first;

        RectTransform title = UiKit.Place(UiKit.Child(panel, "Title"), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(1400, 80));
        UiKit.Caption(title, "Albums", 60, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);

        // The list ends 780 below the panel's top and the Close button begins at 960 - 40 - 110 =
        // 810. Four buttons of 120 with gaps of 20 take 540 of its 640; a fifth would bring them
        // to 680.
        RectTransform list = UiKit.Place(UiKit.Child(panel, "Album list"), new Vector2(0f, 1f), new Vector2(48, -140), new Vector2(400, 640));
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 20;
        // Keeps the buttons at their preferred height instead of spreading a short list over the
        // whole column.
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAnchor.UpperCenter;
        AlbumsFactory albums = list.GameObject.AddComponent<AlbumsFactory>();
        albums.ItemsParent = list;
        albums.ViewTemplate = AlbumButton(templates.Transform, selected);

        RectTransform albumName = UiKit.Place(UiKit.Child(panel, "Album name"), new Vector2(0f, 1f), new Vector2(500, -140), new Vector2(1010, 64));
        // Empty here: the caption component below writes the name of the selected album.
        UiKit.Text(albumName, string.Empty, 44, UiKit.Muted, TextAnchor.MiddleLeft, bold: true);
        albumName.GameObject.AddComponent<AlbumNameCaption>().Provider = selected;

        RectTransform grid = UiKit.Place(UiKit.Child(panel, "Cards"), new Vector2(0f, 1f), new Vector2(500, -220), new Vector2(1010, 420));
        var cells = grid.GameObject.AddComponent<GridLayoutGroup>();
        cells.CellSize = new Vector2(230, 410);
        cells.Spacing = new Vector2(24, 24);
        cells.Constraint = GridConstraint.FixedColumnCount;
        // Four cells and three gaps take 4 * 230 + 3 * 24 = 992 of the 1010 width, and the height
        // of 420 holds one row of 410. Change the cell size and the area together.
        cells.ConstraintCount = 4;
        CollectionCardFactory cards = grid.GameObject.AddComponent<CollectionCardFactory>();
        cards.ItemsParent = grid;
        cards.AlbumProvider = selected;
        cards.ViewTemplate = CardView(templates.Transform);

        RectTransform close = UiKit.Place(UiKit.Child(panel, "Close"), new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(300, 110));
        RectTransform head = UiKit.PressableButton(close, UiKit.Slate, 55);
        close.GameObject.AddComponent<PointerEvents>();
        // Names the layer this window was created on, which is the one the button closes.
        close.GameObject.AddComponent<CloseWindowButton>().WindowLayer = WindowLayer.PopUp;
        RectTransform caption = UiKit.Stretch(UiKit.Child(head, "Caption"));
        UiKit.Caption(caption, "Close", 40, Color.White, TextAnchor.MiddleCenter, bold: true);
        return window;
    }

    /// <summary>
    /// Makes the template of one list entry and returns its provider, the component through which a
    /// copy is told its album.
    /// </summary>
    private static AlbumProvider AlbumButton(Transform templates, AlbumProvider selected)
    {
        RectTransform button = UiKit.Child(templates, "Album");
        // The column takes the button's size from here, as no size is set on the rectangle itself.
        var size = button.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = 400;
        size.PreferredHeight = 120;
        AlbumProvider album = button.GameObject.AddComponent<AlbumProvider>();
        RectTransform head = UiKit.PressableButton(button, UiKit.Blue, 40);
        RectTransform caption = UiKit.Stretch(UiKit.Child(head, "Caption"));
        UiKit.Text(caption, string.Empty, 40, Color.White, TextAnchor.MiddleCenter, bold: true);
        caption.GameObject.AddComponent<AlbumNameCaption>().Provider = album;
        SelectAlbumButton select = button.GameObject.AddComponent<SelectAlbumButton>();
        select.AlbumSource = album;
        // The source lies on the button and differs from copy to copy; the target lies on the
        // panel, outside the template, so the copies all write to the same selection.
        select.AlbumTarget = selected;
        return album;
    }

    /// <summary>
    /// Makes one card view with two overlapping faces, found and not found, and returns the
    /// provider that the picture, the name and the switch all read.
    /// </summary>
    private static CollectionCardProvider CardView(Transform templates)
    {
        RectTransform view = UiKit.Child(templates, "Card");
        CollectionCardProvider card = view.GameObject.AddComponent<CollectionCardProvider>();
        // Added before both faces, so it lies behind whichever is showing.
        UiKit.Panel(UiKit.Stretch(UiKit.Child(view, "Shade")), Shade, 20);

        RectTransform found = UiKit.Stretch(UiKit.Child(view, "Found"));
        // The picture hangs from the top and the name stands on the bottom: 316 + 80 leaves 14 of
        // the cell's 410 between them. The other face uses the same sizes, so nothing jumps when a
        // card is found.
        RectTransform picture = UiKit.Place(UiKit.Child(found, "Picture"), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(230, 316));
        Image image = picture.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        UICardRenderer renderer = picture.GameObject.AddComponent<UICardRenderer>();
        renderer.Image = image;
        renderer.ItemProvider = card;
        RectTransform name = UiKit.Place(UiKit.Child(found, "Name"), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(230, 80));
        Label label = UiKit.Text(name, string.Empty, 28, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);
        // A long card name shrinks from 28 down to 18 to fit its box.
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 18;
        label.ResizeTextMaxSize = 28;
        name.GameObject.AddComponent<CollectionCardNameCaption>().Provider = card;

        RectTransform missing = UiKit.Stretch(UiKit.Child(view, "Not found"));
        RectTransform back = UiKit.Place(UiKit.Child(missing, "Back"), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(230, 316));
        UiKit.Panel(back, Unknown, 20);
        UiKit.Text(UiKit.Stretch(UiKit.Child(back, "Mark")), "?", 120, Color.White, TextAnchor.MiddleCenter, bold: true);
        RectTransform hint = UiKit.Place(UiKit.Child(missing, "Hint"), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(230, 80));
        UiKit.Caption(hint, "Not found yet", 28, UiKit.Muted, TextAnchor.MiddleCenter);

        // Sits on the view's root, outside both faces, so it stays active whichever face it
        // switches off.
        CardFoundSwitch state = view.GameObject.AddComponent<CardFoundSwitch>();
        state.Provider = card;
        state.ActiveObjects = [found.GameObject];
        state.InactiveObjects = [missing.GameObject];
        return card;
    }
}
