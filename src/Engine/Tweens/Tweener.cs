namespace Engine.Tweens;

/// <summary>A tween of one value from a start to an end.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(float duration)
        : base(duration)
    {
    }

    /// <summary>Whether the end is an offset from the start rather than a value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>True when the tween runs from the given value to the current one (see <see cref="TweenSettingsExtensions.From{T}"/>).</summary>
    public bool IsFrom { get; private protected set; }

    /// <summary>Turns the tween around: it jumps to its end value now and tweens from there to the value it started from.</summary>
    internal abstract void MakeFrom(bool relative);
}
