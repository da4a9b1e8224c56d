/*
 * Opens the configured shop window on a click, then scrolls it if the opened window has a live
 * main scroller; without a window set, the click does nothing.
 */
using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Opens the shop on click and scrolls it to one section, counted from the first or from the last.</summary>
public sealed class OpenShopAndScroll : PointerIntractable
{
    [SerializeField] private ShopWindow? _shopWindow;
    [SerializeField] private int _scrollIndexOffset;
    [SerializeField] private bool _scrollFromLast = true;

    public ShopWindow? ShopWindow
    {
        get => _shopWindow;
        set => _shopWindow = value;
    }

    public int ScrollIndexOffset
    {
        get => _scrollIndexOffset;
        set => _scrollIndexOffset = value;
    }

    public bool ScrollFromLast
    {
        get => _scrollFromLast;
        set => _scrollFromLast = value;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        if (!_shopWindow)
            return;
        if (UI.OpenWindow(_shopWindow!) is not { MainScroller: { } scroller } || !scroller)
            return;
        // Counting from the last, an offset of 0 means the last target and negative offsets go
        // back from it: with 5 targets, -1 gives index 3.
        scroller.ScrollTo(_scrollFromLast ? scroller.ScrollTargets.Count + _scrollIndexOffset - 1 : _scrollIndexOffset);
    }
}
