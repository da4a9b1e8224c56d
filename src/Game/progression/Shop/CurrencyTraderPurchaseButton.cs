/*
 * Reads the trader from the provider at the moment of each click, so nothing is cached here. An
 * affordable trade runs at once, and otherwise the click becomes a scroll request. Without a
 * provider or a trader the click does nothing.
 */
using Engine.Objects;
using Engine.Platform;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Makes the provided trade on click; when the player cannot pay, scrolls the shop to its last section instead.</summary>
public sealed class CurrencyTraderPurchaseButton : PointerIntractable
{
    [SerializeField] private CurrencyTraderProvider? _provider;
    [SerializeField] private Scroller? _scroller;

    public CurrencyTraderProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    public Scroller? Scroller
    {
        get => _scroller;
        set => _scroller = value;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        if (!_provider || _provider!.Value is not { } trader)
            return;
        if (trader.IsEnoughCurrencyToTrade())
        {
            // A trade that throws is logged against this button and the exception goes no further.
            try
            {
                trader.Trade();
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
        else if (_scroller)
        {
            // With no targets the index is -1, which the scroller ignores.
            _scroller!.ScrollTo(_scroller.ScrollTargets.Count - 1);
        }
    }
}
