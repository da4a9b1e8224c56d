namespace Brastil;

/// <summary>An inventory that accepts only some special item types.</summary>
public interface IInventoryWithFilter
{
    IReadOnlyCollection<SpecialItemType> Filters { get; }
}
