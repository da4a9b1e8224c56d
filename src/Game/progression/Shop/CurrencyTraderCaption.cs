using Engine.Objects;

namespace Kestova;

/// <summary>An amount of the provided trader in the shared amount format.</summary>
public abstract class CurrencyTraderCaption : Caption
{
    [SerializeField] private CurrencyTraderProvider? _provider;

    public CurrencyTraderProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    public override string Text => _provider && _provider!.Value is { } trader ? AmountOf(trader).ToGameFormat() : string.Empty;

    protected abstract long AmountOf(CurrencyTrader trader);
}
