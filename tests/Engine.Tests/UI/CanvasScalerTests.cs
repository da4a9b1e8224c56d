/*
 * Checks the scale a CanvasScaler computes when it matches width and height halfway while keeping
 * a minimum canvas size. The tests call ComputeScale directly with a screen size, so no frame is
 * stepped.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasScalerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static CanvasScaler Halfway(Vector2 minimum)
    {
        CanvasScaler scaler = new GameObject("Canvas").AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        scaler.MinimumSize = minimum;
        return scaler;
    }

    [Theory]
    // The reference's shape scales alike whatever the minimum.
    [InlineData(1280, 720, 1640, 1080, 2f / 3f)]
    [InlineData(1920, 1080, 1640, 1080, 1f)]
    // A 4:3 screen keeps more than the minimum on both sides.
    [InlineData(1024, 768, 1640, 1080, 0.6159f)]
    // Wide and tall screens: the short side keeps the minimum.
    [InlineData(2560, 1080, 1640, 1080, 1f)]
    [InlineData(720, 1280, 1640, 1080, 720f / 1640f)]
    // No minimum: the halfway match alone.
    [InlineData(2560, 1080, 0, 0, 1.1547f)]
    [InlineData(720, 1280, 0, 0, 2f / 3f)]
    public void A_screen_of_another_shape_keeps_at_least_the_minimum_room(int width, int height, float minimumWidth, float minimumHeight, float scale)
    {
        CanvasScaler scaler = Halfway(new Vector2(minimumWidth, minimumHeight));

        // The halfway match is the geometric mean of the two ratios to 1920×1080, lowered where
        // the minimum needs more room. For 2560×1080 it is sqrt(1.3333 × 1) = 1.1547, which leaves
        // only 935 units of height, so a minimum of 1080 brings the scale down to 1.
        float computed = scaler.ComputeScale(new Vector2(width, height));

        Assert.Equal(scale, computed, 0.001f);
        if (minimumWidth > 0)
            Assert.True(width / computed >= minimumWidth - 0.01f && height / computed >= minimumHeight - 0.01f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, float.NaN)]
    [InlineData(float.PositiveInfinity, 10f)]
    public void A_minimum_that_is_negative_or_not_finite_is_refused(float width, float height)
    {
        CanvasScaler scaler = Halfway(Vector2.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.MinimumSize = new Vector2(width, height));
        // A refused value must leave the earlier minimum in place, so the check has to come before
        // the assignment.
        Assert.Equal(Vector2.Zero, scaler.MinimumSize);
    }
}
