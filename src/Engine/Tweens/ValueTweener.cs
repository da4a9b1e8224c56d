/*
 * Moves a value from start to end through delegates: MakeFrom or else Startup settles the two
 * ends, then Apply interpolates and hands each result to the setter.
 */
namespace Engine.Tweens;

/// <summary>Tweens a value through a getter and a setter; <typeparamref name="TValue"/> supplies the arithmetic without boxing.</summary>
internal sealed class ValueTweener<T, TValue> : Tweener where TValue : struct, ITweenValue<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private T start = default!;
    private T end;
    private bool startFixed;

    public ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        end = endValue;
        Register();
    }

    internal override void MakeFrom(bool relative)
    {
        if (HasStarted || IsFrom)
            return;
        T current = getter();
        // With 10 current and 3 given, a relative tween runs from 13 to 10, otherwise from 3 to
        // 10.
        T from = relative ? TValue.Add(current, end) : end;
        end = current;
        start = from;
        startFixed = true;
        IsFrom = true;
        setter(from);
    }

    private protected override void Startup()
    {
        // MakeFrom has already set both ends; going on would overwrite them.
        if (startFixed)
            return;
        start = getter();
        if (IsRelative)
            end = TValue.Add(start, end);
    }

    private protected override void Apply(float eased, int loop, float loopTime)
    {
        T value = TValue.Lerp(start, end, eased);
        // Each finished loop shifts the value by one whole change: 0 to 5 at loop 2 adds 10.
        if (loop > 0)
            value = TValue.Add(value, TValue.Change(start, end, loop));
        setter(value);
    }
}
