namespace Kestova;

public class EnergyBalance
{
    /// <summary>Maximum energy per level of the energy skill, counting level 0 as one.</summary>
    public int EnergyPerLevel = 15;

    /// <summary>Energy regained per second.</summary>
    public float RestoreSpeed;
}
