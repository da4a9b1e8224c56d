namespace Engine.Objects;

/// <summary>
/// Orders a behaviour type's start, update, fixed update and late update against other types:
/// lower runs first; types without it have order 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
