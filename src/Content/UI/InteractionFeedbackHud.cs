using System.Numerics;
using Brastil;
using Content.UI.Icons;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>
/// The crosshair's icons in the pointer window: the main interaction's icon takes the dot's place while a usable
/// object is in focus, the tap's icon sits beside it, and a crossed circle shows while the object is switched off.
/// </summary>
internal static class InteractionFeedbackHud
{
    /// <summary>Adds the icons and their switch under <paramref name="root"/>; <paramref name="dot"/> shows while nothing is in focus.</summary>
    public static CanInteractSwitch Build(Transform root, GameObject[] dot)
    {
        InteractType main = DefaultInteraction.Kind(DefaultInteraction.MainResourcesPath);
        InteractType tap = DefaultInteraction.Kind(DefaultInteraction.MiddleScreenResourcesPath);
        var middle = new Vector2(0.5f, 0.5f);
        GameObject mainIcon = Icon(root, "Main icon", middle, Vector2.Zero, 76, main, InteractionIcons.Use);
        GameObject tapIcon = Icon(root, "Tap icon", middle, new Vector2(50, 34), 44, tap, InteractionIcons.Tap);

        RectTransform disabled = UiKit.Place(UiKit.Child(root, "Disabled icon"), middle, Vector2.Zero, new Vector2(64, 64));
        Image cross = disabled.GameObject.AddComponent<Image>();
        cross.Sprite = InteractionIcons.Disabled;
        cross.Color = new Color(1f, 1f, 1f, 0.8f);
        cross.RaycastTarget = false;
        disabled.GameObject.SetActive(false);

        var switchObject = new GameObject("Interaction icons switch", root);
        CanInteractSwitch icons = switchObject.AddComponent<CanInteractSwitch>();
        icons.CanInteractObjects[main] = [mainIcon];
        icons.CanInteractObjects[tap] = [tapIcon];
        icons.CantInteractObjects = dot;
        icons.InteractionIsDisabledObjects = [disabled.GameObject];
        return icons;
    }

    private static GameObject Icon(Transform root, string name, Vector2 anchor, Vector2 position, float size, InteractType type, Sprite defaultIcon)
    {
        RectTransform rect = UiKit.Place(UiKit.Child(root, name), anchor, position, new Vector2(size, size));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        Image image = rect.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = defaultIcon;
        InteractIcon icon = rect.GameObject.AddComponent<InteractIcon>();
        icon.Image = image;
        icon.DefaultIcon = defaultIcon;
        icon.InteractType = type;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
