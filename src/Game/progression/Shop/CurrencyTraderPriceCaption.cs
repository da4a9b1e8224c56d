namespace Kestova;

/// <summary>What the provided trade costs, as money is shown.</summary>
public sealed class CurrencyTraderPriceCaption : CurrencyTraderCaption
{
    protected override string TextOf(CurrencyTrader trader) => trader.PriceAmount.ToMoneyText(trader.PriceType);
}
