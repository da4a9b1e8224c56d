namespace Brastil;

/// <summary>Marks a component that extends an inventory.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class InventoryModuleAttribute : Attribute
{
}
