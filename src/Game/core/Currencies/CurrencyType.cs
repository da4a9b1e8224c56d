namespace Kestova;

/// <summary>The player's currencies; stored in the save as their integers.</summary>
public enum CurrencyType
{
    Soft = 0,
    Hard = 1,
}
