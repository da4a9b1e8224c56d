namespace Platform.Mediation;

/// <summary>The ad formats the mediation service serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
}
