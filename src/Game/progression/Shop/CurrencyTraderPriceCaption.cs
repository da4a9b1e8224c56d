namespace Kestova;

/// <summary>What the provided trade costs.</summary>
public sealed class CurrencyTraderPriceCaption : CurrencyTraderCaption
{
    protected override long AmountOf(CurrencyTrader trader) => trader.PriceAmount;
}
