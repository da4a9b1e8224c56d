using Engine.Objects;

namespace Brastil;

/// <summary>
/// A value that tells its listeners when it really changes. Only <c>_value</c> is serialized, so a record
/// holds it as {"_value": v}; reading one raises nothing.
/// </summary>
[Serializable]
public class ReactiveField<T> : IReadOnlyReactiveField<T>
{
    [SerializeField] private T _value;
    private T _oldValue = default!;

    public ReactiveField()
        : this(default!)
    {
    }

    public ReactiveField(T value) => _value = value;

    public event IReadOnlyReactiveField<T>.ChangedListener? Changed;

    /// <summary>Setting a value equal to the current one does nothing; otherwise <see cref="Changed"/> follows.</summary>
    public virtual T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
                return;
            _oldValue = _value;
            _value = value;
            Changed?.Invoke(_oldValue, _value);
        }
    }

    /// <summary>The value before the last real change; the default of T until the first one.</summary>
    public T OldValue => _oldValue;
}
