namespace Kestova;

public class SodaBalance
{
    public int RestoreAmountBase = 3;

    public int AdditionallyRestorePerLevel = 1;

    /// <summary>Seconds between two sodas.</summary>
    public float Cooldown = 0.2f;

    public CurrencyType CurrencyType = CurrencyType.Soft;

    public long Price = 30;

    /// <summary>The energy one soda restores at <paramref name="level"/> of the soda skill.</summary>
    public float GetSodaRestoreAmountAtLevel(int level) => RestoreAmountBase + level * AdditionallyRestorePerLevel;
}
