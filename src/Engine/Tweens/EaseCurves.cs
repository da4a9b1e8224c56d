/*
 * Turns a tween's linear progress into eased progress with pure functions that hold no state.
 * Evaluate picks the formula by ease; the polynomial, elastic and bounce cases share the private
 * helpers below. In curves are often the Out curve mirrored in both time and value, and InOut
 * curves squeeze one half-size copy into each half of the time, meeting at 0.5.
 */
namespace Engine.Tweens;

/// <summary>The ease curves: each maps progress 0..1 to eased progress, 0 to 0 and 1 to 1.</summary>
internal static class EaseCurves
{
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// The third argument is the overshoot for Back eases and the amplitude for Elastic ones; other
    /// eases ignore it. Only Elastic eases read the period, and 0 or less selects a default of 0.3,
    /// or 0.45 for InOutElastic.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump where the formula changes.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -2f * t * t + 4f * t - 1f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return Cube(t - 1f) + 1f;
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 0.5f * Cube(2f * t - 2f) + 1f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Fourth(t - 1f);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Fourth(t) : 1f - 8f * Fourth(t - 1f);
            case Ease.InQuint: return Fourth(t) * t;
            case Ease.OutQuint: return Fourth(t - 1f) * (t - 1f) + 1f;
            case Ease.InOutQuint: return t < 0.5f ? 16f * Fourth(t) * t : 0.5f * Fourth(2f * t - 2f) * (2f * t - 2f) + 1f;
            // The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned to
            // exactly 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f || t >= 1f)
                    return t <= 0f ? 0f : 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            // The root needs t within -1..1; beyond that the result is NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InBack:
                // Goes negative while t is below overshoot / (overshoot + 1): with overshoot 1 and
                // t = 0.25 it gives -0.03125.
                return t * t * ((overshootOrAmplitude + 1f) * t - overshootOrAmplitude);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((overshootOrAmplitude + 1f) * u + overshootOrAmplitude) + 1f;
            }
            case Ease.InOutBack:
            {
                float s = overshootOrAmplitude * 1.525f;
                float u = t * 2f;
                if (u < 1f)
                    return 0.5f * (u * u * ((s + 1f) * u - s));
                // Shifts the second half to run from -1 to 0, so the OutBack form can be used for
                // it.
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            // Mirrors time and value, so the swings grow towards the end instead of fading.
            case Ease.InElastic: return 1f - OutElastic(1f - t, overshootOrAmplitude, period > 0 ? period : 0.3f);
            case Ease.OutElastic: return OutElastic(t, overshootOrAmplitude, period > 0 ? period : 0.3f);
            case Ease.InOutElastic:
                return t < 0.5f
                    ? 0.5f * (1f - OutElastic(1f - 2f * t, overshootOrAmplitude, period > 0 ? period : 0.45f))
                    : 0.5f * OutElastic(2f * t - 1f, overshootOrAmplitude, period > 0 ? period : 0.45f) + 0.5f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            default: return t;
        }
    }

    private static float Cube(float x) => x * x * x;

    private static float Fourth(float x) => x * x * x * x;

    // Fading swings around the end: the amplitude (at least 1) sets their height, the period their length.
    private static float OutElastic(float t, float amplitude, float period)
    {
        // The fading sine is not exactly on target at t = 1, so both ends are returned outright.
        if (t <= 0f || t >= 1f)
            return t <= 0f ? 0f : 1f;
        float a = amplitude;
        float s;
        // Asin(1 / a) is NaN for an amplitude below 1, so it is raised to 1, where the shift
        // equals a quarter period.
        if (a < 1f)
        {
            a = 1f;
            s = period / 4f;
        }
        else
            s = period / TwoPi * MathF.Asin(1f / a);
        // The shift s makes the sine term -1 at t = 0, so the curve leaves from 0.
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) + 1f;
    }

    private static float OutBounce(float t)
    {
        // This is 2.75 squared, so the first parabola reaches exactly 1 at t = 1 / 2.75.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            // Centres t on the dip of this bounce: 0.75 at the bottom, back to 1 at both edges.
            // The later arcs work alike, with shallower dips.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
