/*
 * The stars never address each other: a click only writes this star's number to the shared
 * selector, and the selector's change event makes every enabled star update its own switch.
 */
using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>One star of the rating window: a click chooses its number; it lights up while the choice reaches it.</summary>
public sealed class Star : PointerIntractable
{
    /// <summary>
    /// Compared directly with the number of chosen stars, so it counts from 1; a star with index 0
    /// would be lit even with none chosen.
    /// </summary>
    [SerializeField] private int index;
    [SerializeField] private RateUsStarsSelector? _starsSelector;
    [SerializeField] private Switch? _isSelectedStarSwitch;

    public int Index => index;

    public void SetReferences(int starIndex, RateUsStarsSelector selector, Switch isSelectedStarSwitch)
    {
        index = starIndex;
        _starsSelector = selector;
        _isSelectedStarSwitch = isSelectedStarSwitch;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_starsSelector is null)
            return;
        _starsSelector.SelectedStarsField.Changed += OnStarsChanged;
        // The event reports only later changes, so the present choice is applied by hand; the old
        // value passed here is not used.
        OnStarsChanged(0, _starsSelector.SelectedStars);
    }

    protected override void OnDisable()
    {
        if (_starsSelector is not null)
            _starsSelector.SelectedStarsField.Changed -= OnStarsChanged;
        base.OnDisable();
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        if (_starsSelector)
            _starsSelector!.SelectedStars = index;
    }

    private void OnStarsChanged(int oldStars, int stars)
    {
        // With 3 stars chosen, indexes 1 to 3 are on and 4 and 5 are off.
        if (_isSelectedStarSwitch)
            _isSelectedStarSwitch!.IsActive = stars >= index;
    }
}
