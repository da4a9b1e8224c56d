using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>A <see cref="Provider"/> of a value of type T, observable through <see cref="ValueField"/>.</summary>
public class Provider<T> : Provider
{
    [SerializeField] private ReactiveField<T> _reactiveField = new();

    public ReactiveField<T> ValueField => _reactiveField;

    /// <summary>Setting raises <see cref="Changed"/> only on a real change.</summary>
    public T Value
    {
        get => _reactiveField.Value;
        set => _reactiveField.Value = value;
    }

    public event IReadOnlyReactiveField<T>.ChangedListener? Changed
    {
        add => _reactiveField.Changed += value;
        remove => _reactiveField.Changed -= value;
    }

    public override object? ObjectValue
    {
        get => Value;
        set => Value = (T)value!;
    }
}
