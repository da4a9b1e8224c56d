namespace Kestova;

/// <summary>Carries the currency trader of a trader card.</summary>
public sealed class CurrencyTraderProvider : Provider<CurrencyTrader?>;
