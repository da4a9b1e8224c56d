/*
 * Builds a showcase canvas from code alone: a panel whose column layout stacks text, fills, a
 * button and a moving disc. Build makes the canvas and the panel first, then passes both to the
 * section builders, which add their rows under the panel and link their tweens to the canvas
 * object. Small helpers create, anchor and size the rects, so a section mostly states numbers.
 * After building, only tween callbacks and pointer events change anything; no state is kept in
 * static fields beyond the colours.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Content.Demo;

/// <summary>
/// The demo canvas of the default world: a rounded panel with a greeting in English and Russian, a rich-text
/// line, a radial and a horizontal fill that tween back and forth, a button that grows under the pointer and
/// counts its clicks, and a disc that glides from side to side.
/// </summary>
public static class DemoCanvas
{
    private static readonly Color PanelColor = new(0.08f, 0.10f, 0.14f, 0.9f);
    /// <summary>
    /// Mostly transparent, so an unfilled track shows as a faint lightening of the panel behind it.
    /// </summary>
    private static readonly Color TrackColor = new(1f, 1f, 1f, 0.12f);
    private static readonly Color Accent = new(0.26f, 0.62f, 1f);
    private static readonly Color Warm = new(1f, 0.78f, 0.34f);

    /// <summary>Builds the canvas (and an event system when there is none); call it from the scene's builder.</summary>
    public static Canvas Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Pointer events need an event system, but one already running is reused so that two don't
        // handle the same input.
        if (EventSystem.Current is null)
        {
            var events = new GameObject("[Event system]");
            events.AddComponent<EventSystem>();
            events.AddComponent<UiInputModule>();
        }

        var canvas = new GameObject("Demo canvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        canvas.GameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        // Anchored and pivoted at the top left, so y = -40 means 40 units down from the top edge.
        // The height of 0 is only a start: the size fitter below takes it from the column's
        // content.
        RectTransform panel = Place(Child(canvas.Transform, "Panel"), new Vector2(0, 1), new Vector2(40, -40), new Vector2(660, 0));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Sprite = Sprite.RoundedRectangle("Demo panel", 28);
        // Slicing stretches the middle of the sprite and keeps its corners, so the panel stays
        // evenly rounded at whatever height the fitter gives it.
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = PanelColor;
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(Left: 36, Right: 36, Top: 30, Bottom: 34);
        column.Spacing = 20;
        column.ChildForceExpandHeight = false;
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // The column stacks its children in the order they are added, so the order of these calls
        // is the order on screen.
        AddLabel(panel, "Greeting", "Hello, world!  Привет, мир!", 40).FontStyle = FontStyle.Bold;
        AddLabel(panel, "Details", "<color=#FFC857>Kestova</color> interface: <b>images</b>, <size=32>text</size> and <i>tweens</i>", 26);
        AddFills(panel, canvas.GameObject);
        AddButton(panel, canvas.GameObject);
        AddGlider(panel, canvas.GameObject);
        return canvas;
    }

    /// <summary>
    /// The row's contents take 150 + 36 + 380 = 566 units of the 588 left inside the panel (660
    /// less 36 of padding on each side); widening either fill by more than 22 overflows it.
    /// </summary>
    private static void AddFills(RectTransform panel, GameObject owner)
    {
        RectTransform row = Child(panel, "Fills");
        Size(row, 0, 150);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 36;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        Sprite disc = Sprite.Circle("Demo disc");
        RectTransform dial = Child(row, "Radial");
        Size(dial, 150, 150);
        Stretch(Child(dial, "Track")).GameObject.AddComponent<Image>().Set(disc, TrackColor);
        Image radial = Stretch(Child(dial, "Fill")).GameObject.AddComponent<Image>().Set(disc, Accent);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        // The origin is a plain int because its meaning depends on the fill method, so the two
        // must be changed together.
        radial.FillOrigin = (int)Origin360.Top;
        Label percent = AddLabel(dial, "Percent", "0%", 30);
        Stretch(percent.RectTransform);
        percent.Alignment = TextAnchor.MiddleCenter;
        // The tween starts from the current value, so this sets the low end of the yoyo. It loops
        // without end, and the link to the canvas is what stops it when the canvas is destroyed.
        radial.FillAmount = 0;
        radial.DOFillAmount(1f, 2.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(owner)
            .OnUpdate(() => percent.Text = $"{(int)MathF.Round(radial.FillAmount * 100)}%");

        Sprite pill = Sprite.RoundedRectangle("Demo pill", 14);
        RectTransform bar = Child(row, "Bar");
        Size(bar, 380, 36);
        Stretch(Child(bar, "Track")).GameObject.AddComponent<Image>().Set(pill, TrackColor).Type = ImageType.Sliced;
        Image fill = Stretch(Child(bar, "Fill")).GameObject.AddComponent<Image>().Set(null, Warm);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Swings between 0.15 and 0.95, so the bar is never seen quite empty or full.
        fill.FillAmount = 0.15f;
        fill.DOFillAmount(0.95f, 1.8f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetLink(owner);
    }

    private static void AddButton(RectTransform panel, GameObject owner)
    {
        RectTransform holder = Child(panel, "Button");
        Size(holder, 0, 84);
        Image face = holder.GameObject.AddComponent<Image>().Set(Sprite.RoundedRectangle("Demo button", 20), Accent);
        face.Type = ImageType.Sliced;
        var button = holder.GameObject.AddComponent<Button>();
        // These tints multiply the face's colour: at rest the accent's blue of 1 is dimmed to
        // 0.85, and white under the pointer brings back the full accent.
        button.Colors = ColorBlock.Default with
        {
            NormalColor = new Color(0.85f, 0.85f, 0.85f),
            HighlightedColor = Color.White,
            PressedColor = new Color(0.6f, 0.6f, 0.6f),
        };
        holder.GameObject.AddComponent<HoverGrow>();
        Label caption = AddLabel(holder, "Caption", "Click me", 32);
        Stretch(caption.RectTransform);
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.FontStyle = FontStyle.Bold;

        // Captured by the listener, so the count belongs to this button and starts at zero with
        // each canvas built.
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            caption.Text = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";
            // Finishes a punch still running before the next begins. Without it, a quick second
            // click would take a half-punched scale as its base and could leave the button the
            // wrong size.
            holder.DOKill(complete: true);
            holder.DOPunchScale(new Vector3(0.12f), 0.35f).SetLink(owner);
        });
    }

    private static void AddGlider(RectTransform panel, GameObject owner)
    {
        RectTransform lane = Child(panel, "Glider lane");
        Size(lane, 0, 64);
        RectTransform glider = Place(Child(lane, "Glider"), new Vector2(0, 0.5f), new Vector2(0, 28), new Vector2(56, 56));
        // Place has set a top-left pivot, so the pivot and position are replaced after it to
        // centre the disc vertically on the lane's left edge.
        glider.Pivot = new Vector2(0, 0.5f);
        glider.AnchoredPosition = Vector2.Zero;
        Image dot = glider.GameObject.AddComponent<Image>().Set(Sprite.Circle("Demo glider"), Warm);
        // With the pivot on its left side, the 56-wide disc ends at 530 + 56 = 586, just inside
        // the 588-wide lane. The colour tween below shares its duration, ease and loops, so the
        // disc is fully accent-coloured at the right end.
        glider.DOAnchorPosX(530, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(owner);
        dot.DOColor(Accent, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(owner);
    }

    private static Label AddLabel(RectTransform parent, string name, string text, float size)
    {
        var label = Child(parent, name).GameObject.AddComponent<Label>();
        label.FontSize = size;
        label.Color = Color.White;
        label.Text = text;
        return label;
    }

    private static RectTransform Child(Transform parent, string name)
    {
        var rect = new GameObject(name, typeof(RectTransform)).GetComponent<RectTransform>()!;
        // False keeps the local values instead of the world ones, so the canvas's scale isn't
        // compensated for in the new child.
        rect.SetParent(parent, false);
        return rect;
    }

    private static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static RectTransform Stretch(RectTransform rect)
    {
        // With the anchors on opposite corners, a size delta of zero means exactly the parent's
        // size, and the rect follows later changes to it.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Gives the size both to a parent layout group, through the layout element, and to the rect
    /// itself. A width of 0 states no preferred width, leaving it to the parent's layout. Call it
    /// once per rect, as each call adds another element.
    /// </summary>
    private static void Size(RectTransform rect, float width, float height)
    {
        var element = rect.GameObject.AddComponent<LayoutElement>();
        if (width > 0)
            element.PreferredWidth = width;
        element.PreferredHeight = height;
        rect.SizeDelta = new Vector2(width, height);
    }

    /// <summary>
    /// Returns the image so that a caller can go on to set its type in the same expression.
    /// </summary>
    private static Image Set(this Image image, Sprite? sprite, Color color)
    {
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>Grows its object a little while the pointer is over it.</summary>
    private sealed class HoverGrow : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public void OnPointerEnter(PointerEventData eventData) => Transform.DOScale(1.05f, 0.12f).SetLink(GameObject);

        /// <summary>
        /// Aims at the fixed scale of 1 rather than a remembered one, so leaving halfway through
        /// the growth still ends at normal size.
        /// </summary>
        public void OnPointerExit(PointerEventData eventData) => Transform.DOScale(1f, 0.12f).SetLink(GameObject);
    }
}
