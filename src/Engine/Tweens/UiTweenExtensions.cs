/*
 * Builds tweens that animate UI properties by pairing a getter and a setter lambda over the target
 * and handing them to DOTween. Each method then calls SetTarget, so TweenSystem can find the tween
 * by that object in Kill, Complete and IsTweening, and kills it once a target that is an
 * EngineObject is destroyed. The returned Tweener can be chained with further settings, some of
 * which, such as SetDelay and SetLoops, throw once the tween has started.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Tween shortcuts for UI: anchored positions, sizes, colours, alpha, fills, slider values and scroll positions.</summary>
public static class UiTweenExtensions
{
    /// <summary>
    /// Writes both axes on every step, so an X or Y tween running on the same target competes with
    /// it and the last write in a frame wins.
    /// </summary>
    public static Tweener DOAnchorPos(this RectTransform target, Vector2 endValue, float duration) =>
        DOTween.To(() => target.AnchoredPosition, v => target.AnchoredPosition = v, endValue, duration).SetTarget(target);

    /// <summary>
    /// The setter rereads the position at each step and replaces X alone, so a DOAnchorPosY tween
    /// can run alongside: from (0, 5), writing X = 10 gives (10, 5).
    /// </summary>
    public static Tweener DOAnchorPosX(this RectTransform target, float endValue, float duration) =>
        DOTween.To(() => target.AnchoredPosition.X, x => target.AnchoredPosition = target.AnchoredPosition with { X = x }, endValue, duration).SetTarget(target);

    public static Tweener DOAnchorPosY(this RectTransform target, float endValue, float duration) =>
        DOTween.To(() => target.AnchoredPosition.Y, y => target.AnchoredPosition = target.AnchoredPosition with { Y = y }, endValue, duration).SetTarget(target);

    public static Tweener DOSizeDelta(this RectTransform target, Vector2 endValue, float duration) =>
        DOTween.To(() => target.SizeDelta, v => target.SizeDelta = v, endValue, duration).SetTarget(target);

    /// <summary>Punches the anchored position along <paramref name="punch"/> and swings back.</summary>
    public static Tweener DOPunchAnchorPos(this RectTransform target, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        DOTween.Punch(() => new Vector3(target.AnchoredPosition, 0), v => target.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(punch, 0), duration, vibrato, elasticity)
            .SetTarget(target);

    /// <summary>
    /// The position is widened to a Vector3 with Z = 0 for Shake and narrowed again in the setter;
    /// strength applies equally to X and Y.
    /// </summary>
    public static Tweener DOShakeAnchorPos(this RectTransform target, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOTween.Shake(() => new Vector3(target.AnchoredPosition, 0), v => target.AnchoredPosition = new Vector2(v.X, v.Y), duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut)
            .SetTarget(target);

    /// <summary>
    /// Animates the whole colour, alpha included, so it competes with a DOFade on the same graphic.
    /// </summary>
    public static Tweener DOColor(this Graphic target, Color endValue, float duration) =>
        DOTween.To(() => target.Color, c => target.Color = c, endValue, duration).SetTarget(target);

    /// <summary>Fades the graphic's colour alpha to <paramref name="endValue"/>.</summary>
    public static Tweener DOFade(this Graphic target, float endValue, float duration) =>
        DOTween.To(() => target.Color.A, a => target.Color = target.Color with { A = a }, endValue, duration).SetTarget(target);

    /// <summary>Fades the group's alpha to <paramref name="endValue"/>.</summary>
    public static Tweener DOFade(this CanvasGroup target, float endValue, float duration) =>
        DOTween.To(() => target.Alpha, a => target.Alpha = a, endValue, duration).SetTarget(target);

    /// <summary>
    /// The end value is limited to 0..1 before the tween is made, so 1.5 tweens to 1.
    /// </summary>
    public static Tweener DOFillAmount(this Image target, float endValue, float duration) =>
        DOTween.To(() => target.FillAmount, f => target.FillAmount = f, Math.Clamp(endValue, 0f, 1f), duration).SetTarget(target);

    /// <summary>
    /// Passes the end value on without the clamp that DOFillAmount applies.
    /// </summary>
    public static Tweener DOValue(this Slider target, float endValue, float duration) =>
        DOTween.To(() => target.Value, v => target.Value = v, endValue, duration).SetTarget(target);

    public static Tweener DONormalizedPos(this ScrollRect target, Vector2 endValue, float duration) =>
        DOTween.To(() => target.NormalizedPosition, v => target.NormalizedPosition = v, endValue, duration).SetTarget(target);

    /// <summary>
    /// Writes the horizontal property only, so it can be paired with a vertical tween of another
    /// duration or ease.
    /// </summary>
    public static Tweener DOHorizontalNormalizedPos(this ScrollRect target, float endValue, float duration) =>
        DOTween.To(() => target.HorizontalNormalizedPosition, v => target.HorizontalNormalizedPosition = v, endValue, duration).SetTarget(target);

    public static Tweener DOVerticalNormalizedPos(this ScrollRect target, float endValue, float duration) =>
        DOTween.To(() => target.VerticalNormalizedPosition, v => target.VerticalNormalizedPosition = v, endValue, duration).SetTarget(target);
}
