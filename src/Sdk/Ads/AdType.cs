namespace Quorral.Master;

/// <summary>The ad formats, as flags.</summary>
[Flags]
public enum AdType
{
    Interstitial = 2,
    Rewarded = 4,
    Banner = 8,
    AppOpen = 16,
}
