/*
 * Holds one skill level's pick-up limits; its index in ConfigPerLevel is the level.
 */
namespace Kestova;

public class TrashPickUpLevelBalance
{
    public int MaxPickUpItemsCount = 1;

    /// <summary>
    /// Stays 0 unless set.
    /// </summary>
    public float PickUpRadius;
}
