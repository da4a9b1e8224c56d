/*
 * A click reads the stars once and uses that number for all that follows: it is stored as the last
 * rating, compared with the store page limit and reported through the window.
 */
using Engine.Objects;
using Engine.Platform;
using Engine.UI.Events;
using Quorral.Master;

namespace Kestova;

/// <summary>Sends the chosen stars; a rating of <see cref="MinRateForStoreReview"/> or more opens the app's store page.</summary>
public sealed class RateButton : PointerIntractable
{
    public const int MinRateForStoreReview = 4;

    [SerializeField] private RateUsStarsSelector? _rateUsStarsSelector;
    [SerializeField] private RateUsWindow? _rateUsWindow;

    public void SetReferences(RateUsStarsSelector selector, RateUsWindow window)
    {
        _rateUsStarsSelector = selector;
        _rateUsWindow = window;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        // Without a selector the rating is 0, which opens no store page and is reported like a
        // discard.
        int rating = _rateUsStarsSelector ? _rateUsStarsSelector!.SelectedStars : 0;
        Data.RateUs.lastRate = rating;
        // With the limit at 4, ratings of 4 and 5 open the page, while 3 goes straight to the
        // window.
        if (rating >= MinRateForStoreReview)
            UrlOpener.Open(StorePage.Of(AppIdentity.Identifier));
        if (_rateUsWindow)
            _rateUsWindow!.CompleteRate(rating);
    }
}
