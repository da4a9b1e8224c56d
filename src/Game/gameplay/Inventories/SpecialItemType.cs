namespace Brastil;

/// <summary>The kinds of special items; stored as their integers.</summary>
public enum SpecialItemType
{
    Big = 0,
    Soda = 1,
    Collection = 2,
    PortalGem = 3,
}
