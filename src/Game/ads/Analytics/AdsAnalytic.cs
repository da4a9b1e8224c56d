using Engine.Objects;
using Quorral.Master;

namespace Kestova;

/// <summary>
/// The ad funnel: each availability check, start and end of a rewarded or interstitial show of the game's
/// ad service, with its placement in a stable lower-case form and whether the device was online.
/// </summary>
public sealed class AdsAnalytic : BaseAnalytic
{
    public const string AvailableEvent = "video_ads_available";
    public const string StartedEvent = "video_ads_started";
    public const string WatchEvent = "video_ads_watch";

    public const string AdTypeParameter = "ad_type";
    public const string PlacementParameter = "placement";
    public const string ResultParameter = "result";
    public const string ConnectionParameter = "connection";

    public const string UnknownPlacement = "unknown";

    private GameAds? _ads;

    /// <summary>
    /// The placement as reported: lower case, each run of characters other than a-z and 0-9 made one "_",
    /// without "_" at either end; "unknown" when nothing is left.
    /// </summary>
    public static string NormalizePlacement(string? placement)
    {
        if (string.IsNullOrWhiteSpace(placement))
            return UnknownPlacement;
        string lower = placement.Trim().ToLowerInvariant();
        var text = new System.Text.StringBuilder(lower.Length);
        foreach (char c in lower)
        {
            bool kept = c is (>= 'a' and <= 'z') or (>= '0' and <= '9');
            if (kept)
                text.Append(c);
            else if (text.Length > 0 && text[^1] != '_')
                text.Append('_');
        }
        if (text.Length > 0 && text[^1] == '_')
            text.Length--;
        return text.Length == 0 ? UnknownPlacement : text.ToString();
    }

    /// <summary>The ad type as reported: "rewarded", "interstitial", or the type's name in lower case.</summary>
    public static string AdTypeText(AdType adType) => adType switch
    {
        AdType.Rewarded => "rewarded",
        AdType.Interstitial => "interstitial",
        _ => adType.ToString().ToLowerInvariant(),
    };

    protected override void OnGameLaunch(Game game)
    {
        base.OnGameLaunch(game);
        if (!game.Ads.IsPresent() || game.Ads == _ads)
            return;
        Unfollow();
        _ads = game.Ads;
        _ads.VideoAdAvailabilityChecked += OnAvailabilityChecked;
        _ads.VideoAdStarted += OnStarted;
        _ads.VideoAdWatched += OnWatched;
    }

    protected override void OnDestroy()
    {
        Unfollow();
        base.OnDestroy();
    }

    private void Unfollow()
    {
        if (_ads is null)
            return;
        _ads.VideoAdAvailabilityChecked -= OnAvailabilityChecked;
        _ads.VideoAdStarted -= OnStarted;
        _ads.VideoAdWatched -= OnWatched;
        _ads = null;
    }

    private static void OnAvailabilityChecked(AdType adType, string placement, bool available) =>
        Send(AvailableEvent, adType, placement, available ? "success" : "not_available");

    private static void OnStarted(AdType adType, string placement, bool started) =>
        Send(StartedEvent, adType, placement, started ? "start" : "failed");

    private static void OnWatched(AdType adType, string placement, bool success) =>
        Send(WatchEvent, adType, placement, success ? "watched" : "failed");

    private static void Send(string eventName, AdType adType, string placement, string result) =>
        SendEvent(eventName, new Dictionary<string, object>(4, StringComparer.Ordinal)
        {
            [AdTypeParameter] = AdTypeText(adType),
            [PlacementParameter] = NormalizePlacement(placement),
            [ResultParameter] = result,
            [ConnectionParameter] = Network.HasConnection,
        });
}
