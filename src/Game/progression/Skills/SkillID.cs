namespace Kestova;

/// <summary>The player's skills; stored in the save as their integers.</summary>
public enum SkillID
{
    EffectivenessOfSoda = 1,
    StorageCapacity = 2,
    PickUpRadius = 3,
    TrashBagCapacity = 4,
    EnergyMaximum = 5,
    CartCapacity = 6,
}
