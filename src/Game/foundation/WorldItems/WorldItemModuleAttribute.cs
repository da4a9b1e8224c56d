namespace Brastil;

/// <summary>Marks a component that extends a world item.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class WorldItemModuleAttribute : Attribute
{
}
