using System.Numerics;
using Engine.Animation;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// The small vocabulary the window templates are built from: canvases, rectangles, panels, texts and animators.
/// The plain rectangles, covers and texts are the engine's <see cref="UiBuilder"/>, which the platform's stand-ins use too.
/// </summary>
internal static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#1E2530");
    public static readonly Color Paper = Color.FromHex("#F7F9FC");
    public static readonly Color Muted = Color.FromHex("#5B6675");
    public static readonly Color Green = Color.FromHex("#34B36A");
    public static readonly Color Red = Color.FromHex("#E5484D");
    public static readonly Color Blue = Color.FromHex("#3D8BFD");
    public static readonly Color Slate = Color.FromHex("#8A94A6");
    public static readonly Color Sun = Color.FromHex("#FFC857");

    /// <summary>The empty part of a bar over the dark panels.</summary>
    public static readonly Color Track = new(1f, 1f, 1f, 0.16f);

    /// <summary>
    /// The least room a window's canvas keeps, in units of the 1920×1080 layout: the widest card (the shop's and
    /// the albums', 1560) with 40 on each side, and the whole height. A tall or a very wide window scales the UI
    /// down until this fits, rather than cutting the cards or laying the HUD's corners over each other.
    /// </summary>
    public static readonly Vector2 LeastRoom = new(1640, 1080);

    /// <summary>A window template: a screen canvas scaled from 1920×1080 that draws at <paramref name="sortingOrder"/>.</summary>
    public static T Window<T>(string name, WindowLayer layer, int sortingOrder) where T : GameWindow
    {
        GameObject root = GameObject.CreateTemplate(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        ScaleWithScreen(root);
        var window = root.AddComponent<T>();
        window.Layer = layer;
        return window;
    }

    /// <summary>
    /// Scales a screen canvas from 1920×1080 halfway between the screen's width and height, keeping at least
    /// <see cref="LeastRoom"/>: every canvas the game builds scales alike, so what one lays over another's
    /// control lies where that control is.
    /// </summary>
    public static CanvasScaler ScaleWithScreen(GameObject root)
    {
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        scaler.MinimumSize = LeastRoom;
        return scaler;
    }

    public static RectTransform Child(Transform parent, string name) => UiBuilder.Child(parent, name);

    public static RectTransform Stretch(RectTransform rect) => UiBuilder.Stretch(rect);

    /// <summary>Anchors and pivots the rectangle at <paramref name="anchor"/> of its parent, at an offset and a size.</summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size) => UiBuilder.Place(rect, anchor, position, size);

    /// <summary>
    /// A pop-up's body: a dimmed backdrop over the whole screen that takes every pointer ray, and a light rounded
    /// card named <paramref name="name"/> of <paramref name="size"/> in the middle, which keeps clear of the banner.
    /// Whatever the backdrop hides is out of reach of the keys too: the window blocks the gameplay controls while
    /// it is open.
    /// </summary>
    public static RectTransform ModalCard(Transform root, string name, Vector2 size)
    {
        root.GameObject.AddComponent<GameplayInputBlocker>();
        Fill(Stretch(Child(root, "Backdrop")), new Color(0.04f, 0.06f, 0.09f, 0.6f), raycastTarget: true);
        RectTransform card = Place(Child(root, name), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Panel(card, Paper, 44, raycastTarget: true);
        card.GameObject.AddComponent<BannerClearance>();
        return card;
    }

    /// <summary>
    /// A pop-up's body (<see cref="ModalCard"/>) named "Card", <paramref name="width"/> wide, as tall as the column
    /// of its children laid out from the top.
    /// </summary>
    public static VerticalLayoutGroup ModalColumn(Transform root, float width, RectOffset padding, float spacing)
    {
        RectTransform card = ModalCard(root, "Card", new Vector2(width, 0));
        var column = card.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = padding;
        column.Spacing = spacing;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAnchor.UpperCenter;
        card.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return column;
    }

    /// <summary>A rounded, sliced panel image; it takes pointer rays only when asked.</summary>
    public static Image Panel(RectTransform rect, Color color, float radius, bool raycastTarget = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.RoundedRectangle(rect.GameObject.Name, radius);
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A filled circle in the rectangle's square; it takes pointer rays only when asked.</summary>
    public static Image Disc(RectTransform rect, Color color, bool raycastTarget = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Circle(rect.GameObject.Name);
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>Tints <paramref name="face"/> darker while pressed, so a button answers the finger at once.</summary>
    public static Button PressTint(Image face)
    {
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = ColorBlock.Default with { NormalColor = Color.White, HighlightedColor = new Color(0.94f, 0.94f, 0.94f), PressedColor = new Color(0.72f, 0.72f, 0.72f) };
        return button;
    }

    /// <summary>A plain full-colour cover.</summary>
    public static Image Fill(RectTransform rect, Color color, bool raycastTarget) => UiBuilder.Fill(rect, color, raycastTarget);

    /// <summary>
    /// Makes <paramref name="rect"/> a button that tints under the pointer and presses down: a clear hit area
    /// that stays put, and a "Head" filling it with the rounded face, which moves. Children for the caption
    /// go under the returned head.
    /// </summary>
    public static RectTransform PressableButton(RectTransform rect, Color color, float radius)
    {
        var hitArea = Fill(rect, Color.Clear, raycastTarget: true);
        RectTransform head = Stretch(Child(rect, "Head"));
        Panel(head, color, radius);
        var tint = rect.GameObject.AddComponent<PointerColorModificator>();
        tint.IgnoreList.Add(hitArea);
        rect.GameObject.AddComponent<ButtonClickAnimation>().ButtonHead = head;
        return head;
    }

    /// <summary>
    /// Makes <paramref name="rect"/> (about 150×76) an on/off switch: a slate track that turns green while on,
    /// with a white knob that slides to the side of the state.
    /// </summary>
    public static Toggle SwitchToggle(RectTransform rect)
    {
        Panel(rect, Slate, 38, raycastTarget: true);
        RectTransform onRect = Stretch(Child(rect, "On"));
        Panel(onRect, Green, 38);
        RectTransform offRect = Stretch(Child(rect, "Off"));
        RectTransform offMarker = Place(Child(rect, "Off marker"), new Vector2(0.5f, 0.5f), new Vector2(-37, 0), new Vector2(60, 60));
        RectTransform onMarker = Place(Child(rect, "On marker"), new Vector2(0.5f, 0.5f), new Vector2(37, 0), new Vector2(60, 60));
        RectTransform knob = Place(Child(rect, "Knob"), new Vector2(0.5f, 0.5f), new Vector2(37, 0), new Vector2(60, 60));
        Disc(knob, Color.White);
        rect.GameObject.AddComponent<PointerEvents>();
        Toggle toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.SetParts(knob, onRect.GameObject.AddComponent<CanvasGroup>(), offRect.GameObject.AddComponent<CanvasGroup>(), offMarker, onMarker);
        return toggle;
    }

    public static Label Text(RectTransform rect, string text, float size, Color color, TextAnchor alignment, bool bold = false) =>
        UiBuilder.Text(rect, text, size, color, alignment, bold);

    /// <summary>A text showing <paramref name="key"/> of the table "Main" in the current language, and following a change of it.</summary>
    public static Label Caption(RectTransform rect, string key, float size, Color color, TextAnchor alignment, bool bold = false)
    {
        Label label = Text(rect, key, size, color, alignment, bold);
        rect.GameObject.AddComponent<LocalizedCaption>().LocalizedText = new LocalizedString("Main", key);
        return label;
    }

    /// <summary>
    /// Lets <paramref name="label"/> get smaller where its text would not fit its box, down to
    /// <paramref name="minSize"/> (40 % of its size when not given): a longer translation then shows whole instead
    /// of cut off.
    /// </summary>
    public static Label ShrinkToFit(Label label, float? minSize = null)
    {
        label.ResizeTextMaxSize = label.FontSize;
        label.ResizeTextMinSize = minSize ?? label.FontSize * 0.4f;
        label.ResizeTextForBestFit = true;
        return label;
    }

    /// <summary>Keeps <paramref name="label"/> on one line, shrinking it down to <paramref name="minSize"/> for a longer text (in another language).</summary>
    public static Label SingleLine(Label label, float minSize)
    {
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return ShrinkToFit(label, minSize);
    }

    /// <summary>An animator on real time running <paramref name="controller"/>.</summary>
    public static Animator Animate(GameObject gameObject, AnimatorController controller)
    {
        var animator = gameObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return animator;
    }

    /// <summary>Adds a state entered from any state when <paramref name="trigger"/> is set.</summary>
    public static AnimatorState TriggeredState(AnimatorController controller, string trigger, AnimationClip clip)
    {
        AnimatorState state = controller.AddState(clip.Name, clip);
        controller.AddTrigger(trigger);
        AnimatorStateTransition transition = controller.AddAnyStateTransition(state);
        transition.AddCondition(AnimatorConditionMode.If, 0, trigger);
        transition.CanTransitionToSelf = true;
        return state;
    }

    /// <summary>Fades a canvas group; it takes pointer rays only while visible.</summary>
    public static AnimationClip Fade(string name, float from, float to, float seconds) =>
        new AnimationClip(name, seconds).AddCurve<CanvasGroup>(string.Empty, AnimationCurve.EaseInOut(0, from, seconds, to), static (group, alpha) =>
        {
            group.Alpha = alpha;
            group.BlocksRaycasts = alpha > 0.01f;
        });
}
