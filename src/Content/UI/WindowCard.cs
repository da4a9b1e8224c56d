using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>A pop-up window's body of a fixed size: a dimmed backdrop, a light card with a title at the top and a close button at the bottom.</summary>
internal static class WindowCard
{
    /// <returns>The card, for the window's content between the title and the close button.</returns>
    public static RectTransform Build(Transform root, Vector2 size, string titleKey)
    {
        RectTransform card = UiKit.ModalCard(root, "Card", size);

        RectTransform title = UiKit.Place(UiKit.Child(card, "Title"), new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(size.X - 120, 80));
        UiKit.Caption(title, titleKey, 56, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);

        RectTransform close = UiKit.Place(UiKit.Child(card, "Close"), new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(300, 116));
        RectTransform head = UiKit.PressableButton(close, UiKit.Slate, 58);
        close.GameObject.AddComponent<PointerEvents>();
        close.GameObject.AddComponent<CloseWindowButton>().WindowLayer = WindowLayer.PopUp;
        RectTransform caption = UiKit.Stretch(UiKit.Child(head, "Caption"));
        UiKit.Caption(caption, "Close", 42, Color.White, TextAnchor.MiddleCenter, bold: true);
        return card;
    }
}
