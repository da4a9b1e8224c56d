namespace Engine.Objects;

/// <summary>
/// Marks a private field (or, with <c>[field: SerializeField]</c>, an auto-property's backing field)
/// as part of the object's serialized state: copies carry it and records write it.
/// Public fields are serialized without it; <see cref="NonSerializedAttribute"/> opts a field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
