namespace Brastil;

/// <summary>Marks a component that extends an item.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ItemModuleAttribute : Attribute
{
}
