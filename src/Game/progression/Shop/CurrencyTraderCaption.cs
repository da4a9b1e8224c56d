using Engine.Objects;

namespace Kestova;

/// <summary>A side of the provided trade, shown by <see cref="TextOf"/>.</summary>
public abstract class CurrencyTraderCaption : Caption
{
    [SerializeField] private CurrencyTraderProvider? _provider;

    public CurrencyTraderProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    public override string Text => _provider && _provider!.Value is { } trader ? TextOf(trader) : string.Empty;

    protected abstract string TextOf(CurrencyTrader trader);
}
