namespace Engine.Objects;

/// <summary>
/// Marks a serialized field whose value copies share rather than copy: data of the template that is never
/// changed in place (it is replaced instead) and holds nothing of the copied tree, so each of thousands of
/// copies need not carry its own.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SharedOnCopyAttribute : Attribute;
