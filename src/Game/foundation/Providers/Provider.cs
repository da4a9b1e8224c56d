namespace Kestova;

/// <summary>A component carrying one value for the object it sits on; the untyped form serves generic code such as savers.</summary>
public abstract class Provider : GameBehaviour
{
    /// <summary>The held value as an object.</summary>
    /// <exception cref="InvalidCastException">Set with an object of another type; the value stays.</exception>
    public abstract object? ObjectValue { get; set; }
}
