namespace Kestova;

public class PlayerBalance
{
    /// <summary>Seconds between cart summons.</summary>
    public float CartSummonCooldown = 10f;

    public int BaseTrashBagSize;

    /// <summary>Trash bag cells added per level of the trash bag skill.</summary>
    public int TrashBagSizeIncreasementPerLevel;

    public PlayerMovementBalance Movement = new();
}
