using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// Pop-up windows of a column: a dimmed backdrop and a light card with the window's title, the rows the caller
/// adds (none for the banner removal, whose content a later feature fills in) and a close button.
/// </summary>
public static class PlainWindowTemplates
{
    public static CloseBannerWindow BuildCloseBannerWindow() => Build<CloseBannerWindow>("Close banner", "Remove banner");

    /// <summary>The window with <paramref name="addRows"/> filling the card's column between the title and the close button.</summary>
    internal static T Build<T>(string name, string titleKey, Action<RectTransform>? addRows = null) where T : GameWindow
    {
        T window = UiKit.Window<T>(name, WindowLayer.PopUp, 600);
        Transform root = window.Transform;
        RectTransform card = UiKit.ModalColumn(root, 1040, new RectOffset(Left: 64, Right: 64, Top: 56, Bottom: 56), 28).RectTransform;

        RectTransform title = UiKit.Child(card, "Title");
        UiKit.Caption(title, titleKey, 56, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);

        addRows?.Invoke(card);

        RectTransform close = UiKit.Child(card, "Close");
        var size = close.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = 300;
        size.PreferredHeight = 128;
        RectTransform head = UiKit.PressableButton(close, UiKit.Slate, 64);
        close.GameObject.AddComponent<PointerEvents>();
        close.GameObject.AddComponent<CloseWindowButton>().WindowLayer = WindowLayer.PopUp;
        RectTransform caption = UiKit.Stretch(UiKit.Child(head, "Caption"));
        UiKit.Caption(caption, "Close", 42, Color.White, TextAnchor.MiddleCenter, bold: true);
        return window;
    }
}
