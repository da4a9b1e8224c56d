using Engine.Objects;

namespace Kestova;

/// <summary>The shop window; the shop links scroll its content through <see cref="MainScroller"/>.</summary>
public sealed class ShopWindow : GameWindow
{
    [SerializeField] private Scroller? _mainScroller;

    public Scroller? MainScroller
    {
        get => _mainScroller;
        set => _mainScroller = value;
    }
}
