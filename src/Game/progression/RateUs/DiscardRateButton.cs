/*
 * A click stores 0 as the last rating and then passes 0 to the window, which ignores it if an
 * answer was already reported.
 */
using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Declines to rate: reports 0 and forgets the stars.</summary>
public sealed class DiscardRateButton : PointerIntractable
{
    [SerializeField] private RateUsWindow? _window;

    public RateUsWindow? Window
    {
        get => _window;
        set => _window = value;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        Data.RateUs.lastRate = 0;
        if (_window)
            _window!.CompleteRate(0);
    }
}
