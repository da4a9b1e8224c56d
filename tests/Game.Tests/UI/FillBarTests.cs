/*
 * Checks two components that follow a fill: a handle that rides the end of an image's fill and
 * fades near both ends, and a bar that sizes itself to a share of its parent. The handle tests
 * share Build, which wires image, follower and handle while their holder is inactive and then runs
 * one frame. The bar test steps no frames, so its size must follow each change of axis or value at
 * once.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Kestova.Tests.UI;

public sealed class FillBarTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The last two numbers are the expected point as shares of the image's width and height. A
    /// quarter of Radial360 from origin 0 starts at the bottom and ends at the right middle (1,
    /// 0.5), or at the left middle when clockwise. Horizontal from origin 1 runs from the right, so
    /// 0.25 ends at 0.75. A Simple image disregards its Vertical method, and the handle goes by
    /// width at 0.3.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0, false, 0.25f, 1f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0, true, 0.25f, 0f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Radial180, 0, true, 0.5f, 0.5f, 1f)]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 1, false, 0.25f, 0.75f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 0, false, 0.4f, 0.5f, 0.4f)]
    [InlineData(ImageType.Simple, FillMethod.Vertical, 0, false, 0.3f, 0.3f, 0.5f)]
    public void The_handle_rides_the_end_of_the_fill(ImageType type, FillMethod method, int origin, bool clockwise, float fill, float x, float y)
    {
        (Image image, RectTransform handle) = Build(image =>
        {
            image.Type = type;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillClockwise = clockwise;
            image.FillAmount = fill;
        });

        Engine.UI.Rect bounds = MouseDriver.RectOf(image.RectTransform);
        Vector2 expected = bounds.PointAt(new Vector2(x, y));
        Assert.Equal(expected.X, handle.Position.X, 2);
        Assert.Equal(expected.Y, handle.Position.Y, 2);
    }

    /// <summary>
    /// Alpha rises as fill / 0.1, so 0.05 gives 0.5, and falls as (1 - fill) / 0.05, so 0.975 gives
    /// 0.5 as well. Both ends give 0.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.975f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    public void The_handle_fades_in_over_the_first_tenth_and_out_over_the_last_twentieth(float fill, float alpha)
    {
        (Image image, RectTransform handle) = Build(image => image.Type = ImageType.Filled);

        // The fill changes after Build's first frame, so the follower has to notice a later change
        // too.
        image.FillAmount = fill;
        ui.Step();

        // Build puts no CanvasGroup on the handle; it has to come with the follower.
        Assert.Equal(alpha, handle.GetComponent<CanvasGroup>()!.Alpha, 4);
    }

    [Fact]
    public void A_fill_bar_sizes_itself_to_its_share_of_the_parent_and_clamps_the_share()
    {
        RectTransform parent = new GameObject("Track", Canvas().Transform).AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(500, 200);
        RectTransform rect = new GameObject("Bar", parent).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(40, 10);
        var bar = rect.GameObject.AddComponent<ScaleFillBar>();
        // By default the bar takes the parent's full width, 500 in place of 40, and leaves the
        // height of 10 alone.
        Assert.Equal(new Vector2(500, 10), rect.Rect.Size);

        // Changing the axis does not restore the old width: it stays 500 while the height becomes
        // 0.3 × 200 = 60.
        bar.Axis = ScaleAxis.Y;
        bar.Value = 0.3f;
        Assert.Equal((500f, 60f), (rect.Rect.Width, MathF.Round(rect.Rect.Height, 3)));
        bar.Value = 1.7f;
        Assert.Equal(1f, bar.Value);
        Assert.Equal(200f, rect.Rect.Height, 3);
    }

    // A 400×100 image off the canvas centre, the handle elsewhere, placed from the first frame.
    private (Image, RectTransform) Build(Action<Image> setUp)
    {
        Canvas canvas = Canvas();
        var holder = new GameObject("Bar", canvas.Transform);
        // Held inactive until the image is set up and Handle is assigned, so the follower is not
        // enabled without a handle.
        holder.SetActive(false);
        RectTransform rect = holder.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400, 100);
        rect.AnchoredPosition = new Vector2(-300, 120);
        var image = holder.AddComponent<Image>();
        setUp(image);
        RectTransform handle = new GameObject("Handle", canvas.Transform).AddComponent<RectTransform>();
        var follower = holder.AddComponent<FillAmountHandleRect>();
        follower.Handle = handle;
        holder.SetActive(true);
        ui.Step();
        return (image, handle);
    }

    private static Canvas Canvas() => new GameObject("Canvas").AddComponent<RectTransform>().GameObject.AddComponent<Canvas>();
}
