/*
 * Checks how anchors, pivot, position and size delta turn into rectangles, and how screen points
 * turn back into local ones. Tests that compare screen rectangles step the host first, so that the
 * canvas has taken its scale from the window size. Changes made directly to a rectangle, and the
 * SizeChanged event they raise, are checked without a step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // The canvas is laid out for 1920×1080 and scaled to the window by width.
    [Theory]
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1710f, 970f, 200f, 100f)]
    [InlineData(960, 540, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 855f, 485f, 100f, 50f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 20f, -40f, 60f, 20f, 20f, 1880f, 60f)]
    [InlineData(960, 540, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 20f, -40f, 60f, 10f, 10f, 940f, 30f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 300f, 300f, 810f, 390f, 300f, 300f)]
    [InlineData(1280, 1024, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 300f, 300f, 540f, 412f, 200f, 200f)]
    public void Anchors_and_pivot_place_the_rectangle_on_the_screen(
        float screenWidth, float screenHeight,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float x, float y, float width, float height,
        float screenX, float screenY, float screenW, float screenH)
    {
        // Set before the canvas is made, so its first layout already uses this window.
        Screen.SetSize((int)screenWidth, (int)screenHeight);
        Canvas canvas = Ui.Canvas();
        RectTransform rect = Ui.Rect(canvas, "Element", 0, 0, 0, 0);
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        host.Step();

        // Hung from the upper right with a margin of 10, the first case ends at 1910 and starts at
        // 1710. With stretched anchors the size delta is added to the parent's width: 1920 - 40 =
        // 1880. At 1280×1024 the scale is 1280 / 1920 = 2/3, so 300 becomes 200, centred at (1280
        // - 200) / 2 = 540 and (1024 - 200) / 2 = 412.
        AssertNear(new Rect(screenX, screenY, screenW, screenH), MouseDriver.RectOf(rect));
    }

    [Fact]
    public void A_window_resize_moves_and_resizes_anchored_children()
    {
        Canvas canvas = Ui.Canvas();
        RectTransform column = Ui.Rect(canvas, "Column", 0, 0, 100, 0);
        // Anchored to the full height with a height delta of 0, the column is as tall as the
        // canvas.
        column.AnchorMax = new Vector2(0, 1);
        RectTransform badge = Ui.Rect(canvas, "Badge", -60, -60, 50, 50);
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        host.Step();
        int sizeChanges = 0;
        // Subscribed after the first step, so the initial layout is not counted.
        column.SizeChanged += _ => sizeChanges++;

        // The width stays at 1920, so the scale stays 1 and only the height changes. The badge
        // keeps its distance from the top: 1200 - 60 = 1140.
        Screen.SetSize(1920, 1200);
        host.Step();

        AssertNear(new Rect(0, 0, 100, 1200), MouseDriver.RectOf(column));
        AssertNear(new Rect(1860, 1140, 50, 50), MouseDriver.RectOf(badge));
        Assert.Equal(1, sizeChanges);
    }

    [Fact]
    public void Direct_local_moves_and_copies_keep_the_anchored_position()
    {
        Canvas canvas = Ui.Canvas();
        RectTransform panel = Ui.Rect(canvas, "Panel", 100, 50, 400, 300);
        RectTransform child = Ui.Rect(panel, "Child", 10, 20, 30, 40);
        child.LocalPosition += new Vector3(5, 5, 0);
        // Moving the local position by 5 is carried back into the anchored position: 10 + 5 and 20
        // + 5.
        Assert.Equal(new Vector2(15, 25), child.AnchoredPosition);

        RectTransform copy = EngineObject.Instantiate(panel.GameObject, canvas.Transform).GetComponent<RectTransform>()!;
        var copiedChild = (RectTransform)copy.GetChild(0);
        host.Step();
        Assert.Equal(panel.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(new Vector2(15, 25), copiedChild.AnchoredPosition);
        // The copy has the same parent and values as the panel, so both children must cover the
        // same place.
        AssertNear(MouseDriver.RectOf(child), MouseDriver.RectOf(copiedChild));
    }

    [Fact]
    public void Size_with_current_anchors_keeps_a_stretch_and_reports_the_change()
    {
        Canvas canvas = Ui.Canvas();
        RectTransform panel = Ui.Rect(canvas, "Panel", 0, 0, 400, 300);
        RectTransform fill = Ui.Rect(panel, "Fill", 0, 0, 0, 0);
        fill.AnchorMax = Vector2.One;
        var sizes = new List<Vector2>();
        fill.SizeChanged += r => sizes.Add(r.Rect.Size);

        fill.SetSizeWithCurrentAnchors(Axis.Horizontal, 100);
        panel.SizeDelta = new Vector2(500, 300);

        // The anchors span the panel's 400, so a width of 100 is stored as 100 - 400 = -300. When
        // the panel grows to 500 the fill follows, 500 - 300 = 200, which is the second size
        // reported.
        Assert.Equal(new Vector2(-300, 0), fill.SizeDelta);
        Assert.Equal([new Vector2(100, 300), new Vector2(200, 300)], sizes);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_of_a_scaled_canvas()
    {
        Screen.SetSize(960, 540);
        Canvas canvas = Ui.Canvas();
        RectTransform panel = Ui.Rect(canvas, "Panel", 100, 50, 400, 300);
        host.Step();

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(150, 100), null, out Vector2 local));
        // At half scale the panel's corner is at (50, 25) on the screen, so the local point is
        // (150 - 50) / 0.5 = 200 and (100 - 25) / 0.5 = 150. The camera is null because the canvas
        // is a screen overlay.
        Assert.Equal(new Vector2(200, 150), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(51, 26), null));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(49, 26), null));
    }

    /// <summary>
    /// Allows a difference of 0.01, since scales such as 2/3 are not exact in floating point.
    /// </summary>
    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"Expected {expected}, got {actual}.");
    }
}
