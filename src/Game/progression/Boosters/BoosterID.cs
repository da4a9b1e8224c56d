namespace Kestova;

/// <summary>The timed advantages; stored in the save as their integers.</summary>
public enum BoosterID
{
    XSpeed = 0,
    XPickUpCount = 1,
    AutoPickUp = 2,
    FastEnergy = 3,
    InfiniteBag = 4,
}
