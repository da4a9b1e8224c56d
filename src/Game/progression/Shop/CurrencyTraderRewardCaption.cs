namespace Kestova;

/// <summary>What the provided trade gives, in the shared amount format beside its own big icon.</summary>
public sealed class CurrencyTraderRewardCaption : CurrencyTraderCaption
{
    protected override string TextOf(CurrencyTrader trader) => trader.RewardAmount.ToGameFormat();
}
