/*
 * Draws the test banner as a bordered strip whose place comes from LocalMediation. Create builds
 * it hidden, Present shows it for a slot or hides it for null, and Relayout sets its position,
 * size and font. Only the shown slot's id is kept for the layout, which is asked for afresh each
 * time, so a screen resize can move the strip without another Present.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Platform.Mediation;

/// <summary>
/// The test banner: a strip at the banner view's place, in screen pixels, labelled as a test banner. It is
/// drawn only while a banner is shown and loaded.
/// </summary>
internal sealed class TestBannerStrip : Behaviour
{
    private const int SortingOrder = 31000;

    private RectTransform strip = null!;
    private Image background = null!;
    private Label caption = null!;
    private string? shownId;
    private string? captionLabel;
    private string? captionPlacement;

    public static TestBannerStrip Create(Transform parent)
    {
        RectTransform canvas = StandInUi.Canvas(parent, "Test banner", SortingOrder, scaled: false);
        var banner = canvas.GameObject.AddComponent<TestBannerStrip>();
        banner.strip = UiBuilder.Child(canvas, "Strip");
        // Anchors and pivot all sit in the lower-left corner, so the position and size set in
        // Relayout are plain pixel distances from there.
        banner.strip.AnchorMin = Vector2.Zero;
        banner.strip.AnchorMax = Vector2.Zero;
        banner.strip.Pivot = Vector2.Zero;
        banner.background = UiBuilder.Fill(banner.strip, Color.Clear, raycastTarget: true);
        RectTransform face = UiBuilder.Child(banner.strip, "Face");
        UiBuilder.Stretch(face);
        // The face is inset by 2 pixels on each side, which leaves the slot's background colour
        // visible as a border.
        face.OffsetMin = new Vector2(2, 2);
        face.OffsetMax = new Vector2(-2, -2);
        UiBuilder.Fill(face, Color.FromHex("#FFD23F"), raycastTarget: false);
        banner.caption = UiBuilder.Text(UiBuilder.Stretch(UiBuilder.Child(face, "Caption")), string.Empty, 18, Color.FromHex("#1E2530"), TextAnchor.MiddleCenter);
        banner.strip.GameObject.SetActive(false);
        return banner;
    }

    protected override void OnEnable() => Engine.Platform.Screen.Resized += Relayout;

    /// <summary>
    /// Must mirror OnEnable, or the screen's event would go on calling a disabled strip.
    /// </summary>
    protected override void OnDisable() => Engine.Platform.Screen.Resized -= Relayout;

    public void Present(AdUnitSlot? slot)
    {
        shownId = slot?.Id;
        strip.GameObject.SetActive(slot is not null);
        if (slot is null)
            return;
        background.Color = slot.BackgroundColor;
        // Shown again at every refresh: the caption is put together only when its parts change.
        string label = LocalMediation.Text("Test banner", "Test banner");
        // Comparing references is enough: an equal string in another instance only costs one
        // needless rebuild.
        if (!ReferenceEquals(label, captionLabel) || !ReferenceEquals(slot.Placement, captionPlacement))
        {
            captionLabel = label;
            captionPlacement = slot.Placement;
            caption.Text = label + (slot.Placement.Length > 0 ? " · " + slot.Placement : string.Empty);
        }
        Relayout();
    }

    private void Relayout()
    {
        // A resize can arrive while no banner is presented, and then there is no id to ask a
        // layout for.
        if (shownId is null)
            return;
        Rect layout = LocalMediation.GetBannerLayout(shownId);
        float density = LocalMediation.GetScreenDensity();
        strip.AnchoredPosition = new Vector2(layout.X * density, layout.Y * density);
        // The layout is in density-independent units: 320 by 50 at density 2 becomes 640 by 100
        // pixels, with the font at 36.
        strip.SizeDelta = new Vector2(layout.Width * density, layout.Height * density);
        caption.FontSize = 18 * density;
    }
}
