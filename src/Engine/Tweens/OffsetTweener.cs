namespace Engine.Tweens;

/// <summary>Moves a value around its start by an offset that depends on progress (punches and shakes) and returns it to the start.</summary>
internal sealed class OffsetTweener<T, TValue> : Tweener where TValue : struct, ITweenValue<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<float, T> offsetAt;
    private T start = default!;

    public OffsetTweener(Func<T> getter, Action<T> setter, Func<float, T> offsetAt, float duration)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.offsetAt = offsetAt;
        Ease = Ease.Linear;
        Register();
    }

    internal override void MakeFrom(bool relative)
    {
    }

    private protected override void Startup() => start = getter();

    private protected override void Apply(float eased, int loop, float loopTime) => setter(TValue.Add(start, offsetAt(eased)));
}
