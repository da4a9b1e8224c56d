using Engine.Animation;
using Engine.Objects;

namespace Engine.Tweens;

/// <summary>The settings and callbacks of tweens, chainable: <c>image.DOFade(0, 1).SetEase(Ease.InSine).OnComplete(Hide)</c>.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Sets the ease with the overshoot of back eases or the amplitude of elastic ones.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period = 0) where T : Tween
    {
        if (!float.IsFinite(overshootOrAmplitude) || !float.IsFinite(period) || period < 0)
            throw new ArgumentException("Ease parameters must be finite (and the period not negative).", nameof(overshootOrAmplitude));
        tween.SetEase(ease);
        tween.OvershootOrAmplitude = overshootOrAmplitude;
        tween.Period = period;
        return tween;
    }

    /// <summary>Eases along a curve from (0, 0) to (1, 1).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.SetEase(Ease.Linear);
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Eases with a function of progress 0..1.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        tween.SetEase(Ease.Linear);
        tween.CustomEase = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever) in the given way.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is 0 or below -1.</exception>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be 1 or more, or -1 for ever.");
        ThrowIfStarted(tween);
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before starting.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The delay is negative or not finite.</exception>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (!float.IsFinite(delay) || delay < 0)
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be a finite time of 0 or more.");
        ThrowIfStarted(tween);
        tween.Delay = delay;
        return tween;
    }

    /// <summary>With <paramref name="isIndependentUpdate"/> true, the tween runs in unscaled time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.IsIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>Ties the tween's life to <paramref name="gameObject"/>: it is killed when the object is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject gameObject, LinkBehaviour behaviour = LinkBehaviour.KillOnDestroy) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        tween.Link = gameObject;
        tween.LinkBehaviour = behaviour;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Whether the tween is killed when it completes (true by default); a kept tween can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tweener
    {
        ThrowIfStarted(tween);
        tween.IsRelative = isRelative;
        return tween;
    }

    /// <summary>Plays from the given end value to the current value: the target jumps to the end value now.</summary>
    public static T From<T>(this T tween, bool isRelative = false) where T : Tweener
    {
        ThrowIfStarted(tween);
        tween.MakeFrom(isRelative);
        return tween;
    }

    /// <summary>Called once, when the tween starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.OnStartAction = action;
        return tween;
    }

    /// <summary>Called when the tween starts and whenever it plays again after a pause.</summary>
    public static T OnPlay<T>(this T tween, Action action) where T : Tween
    {
        tween.OnPlayAction = action;
        return tween;
    }

    /// <summary>Called every frame the tween moves.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.OnUpdateAction = action;
        return tween;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.OnStepCompleteAction = action;
        return tween;
    }

    /// <summary>Called when the tween reaches its end (not when it is killed before).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.OnCompleteAction = action;
        return tween;
    }

    /// <summary>Called when the tween dies, completed or not.</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween.OnKillAction = action;
        return tween;
    }

    private static void ThrowIfStarted(Tween tween)
    {
        if (tween.HasStarted || tween.Sequence is not null)
            throw new InvalidOperationException("This setting can only change before the tween starts or joins a sequence.");
    }
}
