namespace Kestova;

public class TrashPickUpBalance
{
    /// <summary>One entry per level of the pick-up radius skill, from level 0.</summary>
    public TrashPickUpLevelBalance[] ConfigPerLevel = [];
}
