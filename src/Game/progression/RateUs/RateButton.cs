using System.Globalization;
using Engine.Objects;
using Engine.Platform;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Sends the chosen stars; a rating of <see cref="MinRateForStoreReview"/> or more opens the app's store page.</summary>
public sealed class RateButton : PointerIntractable
{
    public const int MinRateForStoreReview = 4;

    /// <summary>The store page, fixed; only the escaped application identifier goes in.</summary>
    public const string StorePageFormat = "https://play.google.com/store/apps/details?id={0}";

    [SerializeField] private RateUsStarsSelector? _rateUsStarsSelector;
    [SerializeField] private RateUsWindow? _rateUsWindow;

    public static string StorePage => string.Format(CultureInfo.InvariantCulture, StorePageFormat, Uri.EscapeDataString(AppIdentity.Identifier));

    public void SetReferences(RateUsStarsSelector selector, RateUsWindow window)
    {
        _rateUsStarsSelector = selector;
        _rateUsWindow = window;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        int rating = _rateUsStarsSelector ? _rateUsStarsSelector!.SelectedStars : 0;
        Data.RateUs.lastRate = rating;
        if (rating >= MinRateForStoreReview)
            UrlOpener.Open(StorePage);
        if (_rateUsWindow)
            _rateUsWindow!.CompleteRate(rating);
    }
}
