namespace Engine.Tweens;

/// <summary>The curve a tween follows from its start to its end.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,

    /// <summary>Pulls back first; the overshoot sets how far.</summary>
    InBack,

    /// <summary>Overshoots the end, then settles; the overshoot sets how far.</summary>
    OutBack,

    InOutBack,

    /// <summary>Winds up in growing swings; the amplitude and period shape them.</summary>
    InElastic,

    /// <summary>Swings around the end in fading swings; the amplitude and period shape them.</summary>
    OutElastic,

    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
