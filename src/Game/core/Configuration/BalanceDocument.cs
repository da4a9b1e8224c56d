using Engine.Assets;

namespace Kestova;

/// <summary>The balance document: the numbers of the player, skills, energy, soda, items and boosters.</summary>
public class BalanceDocument : DataAsset
{
    public PlayerBalance Player = new();

    public SkillsBalance Skills = new();

    public EnergyBalance Energy = new();

    public SodaBalance Soda = new();

    public VipSodaBalance VipSoda = new();

    public ItemsBalance Items = new();

    public BoostersConfig Booster = new();
}
