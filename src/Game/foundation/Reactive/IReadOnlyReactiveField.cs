namespace Brastil;

/// <summary>An observable value seen from a user that may only read it and listen to its changes.</summary>
public interface IReadOnlyReactiveField<T>
{
    delegate void ChangedListener(T oldValue, T newValue);

    T Value { get; }

    /// <summary>Raised after a real change, with the previous and the new value.</summary>
    event ChangedListener? Changed;
}
