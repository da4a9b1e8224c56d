namespace Kestova;

public class VipSodaBalance
{
    /// <summary>Times the energy maximum that a VIP soda restores.</summary>
    public float RestoreAmountMultiplier = 1.5f;

    public CurrencyType CurrencyType = CurrencyType.Soft;

    public long Price;

    /// <summary>The wallet's currency that pays for a VIP soda.</summary>
    public Currency Currency => Game.Instance!.Data.Wallet.GetCurrency(CurrencyType);
}
