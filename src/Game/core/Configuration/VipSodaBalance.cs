namespace Kestova;

public class VipSodaBalance
{
    /// <summary>Times the energy maximum that a VIP soda restores.</summary>
    public float RestoreAmountMultiplier = 1.5f;

    public CurrencyType CurrencyType = CurrencyType.Soft;

    public long Price;

    /// <summary>The wallet's currency that pays for a VIP soda.</summary>
    public Currency Currency => Game.Instance!.Data.Wallet.GetCurrency(CurrencyType);

    /// <summary>The energy a VIP soda restores: <see cref="RestoreAmountMultiplier"/> times the current maximum of <paramref name="energy"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="energy"/> is null.</exception>
    public float RestoreAmountForEnergy(Energy energy)
    {
        ArgumentNullException.ThrowIfNull(energy);
        return RestoreAmountMultiplier * energy.Max;
    }
}
