using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>
/// Makes and controls tweens: <c>DOTween.To(getter, setter, end, seconds)</c> for any value, sequences, and
/// killing or completing the tweens of a target. The shortcut extensions (<c>transform.DOMove(...)</c>,
/// <c>image.DOFade(...)</c>) are built on these.
/// </summary>
public static class DOTween
{
    /// <summary>The ease of new tweens (sequences stay linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens a value from what <paramref name="getter"/> reads when the tween starts to <paramref name="endValue"/>.</summary>
    /// <exception cref="ArgumentException">The end value is NaN or infinite.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The duration is negative or not finite.</exception>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTweener<float, FloatValue>(getter, setter, Finite(endValue, endValue), duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTweener<Vector2, Vector2Value>(getter, setter, Finite(endValue, endValue.X + endValue.Y), duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTweener<Vector3, Vector3Value>(getter, setter, Finite(endValue, endValue.X + endValue.Y + endValue.Z), duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ValueTweener<Color, ColorValue>(getter, setter, Finite(endValue, endValue.R + endValue.G + endValue.B + endValue.A), duration);

    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new ValueTweener<Quaternion, QuaternionValue>(getter, setter, endValue, duration);

    /// <summary>Punches a vector value along <paramref name="direction"/> and lets it swing back to where it was.</summary>
    public static Tweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 direction, float duration, int vibrato = 10, float elasticity = 1f) =>
        new OffsetTweener<Vector3, Vector3Value>(getter, setter, Vibrations.Punch(direction, vibrato, elasticity), duration);

    /// <summary>Shakes a vector value randomly by up to <paramref name="strength"/> per axis and returns it to where it was.</summary>
    public static Tweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        int seed = EngineRuntime.Current.GetSystem<TweenSystem>().NextSeed();
        return new OffsetTweener<Vector3, Vector3Value>(getter, setter, Vibrations.Shake(strength, duration, vibrato, randomness, fadeOut, seed), duration);
    }

    /// <summary>A new, empty sequence; build it before the next frame, when it starts playing.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => System.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => System.KillAll(complete);

    /// <summary>Sends the tweens whose target or id is <paramref name="targetOrId"/> to their ends; returns how many.</summary>
    public static int Complete(object targetOrId) => System.Complete(targetOrId);

    public static bool IsTweening(object targetOrId) => System.IsTweening(targetOrId);

    private static T Finite<T>(T value, float sum)
    {
        if (!float.IsFinite(sum))
            throw new ArgumentException("A tween's end value must be finite.", nameof(value));
        return value;
    }

    private static TweenSystem System => EngineRuntime.Current.GetSystem<TweenSystem>();
}
