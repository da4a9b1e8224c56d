/*
 * Sends one event for each rating the rating window reports, from a handler attached at the first
 * game launch and detached on destruction.
 */
namespace Kestova;

/// <summary>The rating the player gave in the rating window, 0 for none.</summary>
public sealed class RateAnalytic : BaseAnalytic
{
    public const string EventName = "rate_us";
    public const string RateResultParameter = "rate_result";

    private bool _isSubscribed;

    protected override void OnGameLaunch(Game game)
    {
        base.OnGameLaunch(game);
        // A repeated launch must not attach the handler again, or one choice would send two
        // events.
        if (_isSubscribed)
            return;
        _isSubscribed = true;
        RateUsWindow.RateResultSelected += OnRateResultSelected;
    }

    protected override void OnDestroy()
    {
        if (_isSubscribed)
            RateUsWindow.RateResultSelected -= OnRateResultSelected;
        _isSubscribed = false;
        base.OnDestroy();
    }

    /// <summary>
    /// Out-of-range ratings are clamped, so -1 goes out as 0 and 7 as 5.
    /// </summary>
    private static void OnRateResultSelected(int rating) =>
        SendEvent(EventName, new Dictionary<string, object>(1, StringComparer.Ordinal)
        {
            [RateResultParameter] = Math.Clamp(rating, 0, 5),
        });
}
