using System.Numerics;
using Content.Player;
using Content.UI.Icons;
using Engine.Input;
using Engine.Objects;
using Engine.UI;

namespace Content.UI;

/// <summary>The HUD's bag button under the meters: it opens and closes the trash bag's window, as the I key does.</summary>
internal static class InventoryButtonTemplate
{
    public static RectTransform Build(Transform root)
    {
        RectTransform button = UiKit.Place(UiKit.Child(root, "Open bag"), new Vector2(0, 1), new Vector2(HudTemplates.EdgeMargin, -HudTemplates.LeftButtonsTop), new Vector2(HudTemplates.LeftButtonSize, HudTemplates.LeftButtonSize));
        UiKit.PressTint(UiKit.Disc(button, UiKit.Green, raycastTarget: true));
        button.GameObject.AddComponent<OnScreenButton>().ControlPath = OnScreenControlPaths.InventoryButton;
        RectTransform glyph = UiKit.Stretch(UiKit.Child(button, "Bag"));
        glyph.SizeDelta = new Vector2(-28, -28);
        Image image = glyph.GameObject.AddComponent<Image>();
        image.Sprite = InteractionIcons.PickUp;
        image.RaycastTarget = false;
        return button;
    }
}
