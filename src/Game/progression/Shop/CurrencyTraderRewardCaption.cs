namespace Kestova;

/// <summary>What the provided trade gives.</summary>
public sealed class CurrencyTraderRewardCaption : CurrencyTraderCaption
{
    protected override long AmountOf(CurrencyTrader trader) => trader.RewardAmount;
}
