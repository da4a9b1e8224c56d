/*
 * Samples the ease curves at known points: both ends, a few values worked out by hand, and the
 * overshoot of the back and elastic eases.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class EaseTests
{
    /// <summary>
    /// The values come from the enum, so a newly added ease is checked without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f, 1.70158f, 0f), 4);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f, 1.70158f, 0f), 4);
    }

    /// <summary>
    /// OutQuad at 0.5 is 1 - 0.5 squared = 0.75, and InOutCubic at 0.25 is 4 times 0.25 cubed =
    /// 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t, 1.70158f, 0f), 4);

    /// <summary>
    /// The curve is sampled at 0.01 to 0.99, and one value above 1.01 is enough.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Back_and_elastic_eases_overshoot_the_end(Ease ease) =>
        Assert.Contains(Enumerable.Range(1, 99), i => EaseCurves.Evaluate(ease, i / 100f, 1.70158f, 0f) > 1.01f);
}
