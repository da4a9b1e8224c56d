/*
 * Passes its stored index to the scroller's ScrollTo on click, and does nothing while no scroller
 * is set.
 */
using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Scrolls its scroller to one section on click.</summary>
public sealed class ScrollButton : PointerIntractable
{
    [SerializeField] private Scroller? _scroller;
    [SerializeField] private int _targetIndex;

    public Scroller? Scroller
    {
        get => _scroller;
        set => _scroller = value;
    }

    public int TargetIndex
    {
        get => _targetIndex;
        set => _targetIndex = value;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        // ScrollTo ignores an index outside its targets or one whose entry is empty.
        if (_scroller)
            _scroller!.ScrollTo(_targetIndex);
    }
}
