namespace Quorral.Master;

/// <summary>Masks of ad formats.</summary>
public static class AdTypes
{
    /// <summary>Every bit but the sign bit.</summary>
    public const AdType All = (AdType)int.MaxValue;

    public static AdType AllExcept(AdType types) => (AdType)(~(int)types & 0x7FFFFFFF);

    /// <summary>
    /// The type's name as <see cref="Enum.ToString()"/> writes it (the analytics records carry it), without boxing
    /// the value for each report: a banner's impressions are reported while the frame must not allocate.
    /// </summary>
    public static string Name(AdType type) => type switch
    {
        AdType.Interstitial => nameof(AdType.Interstitial),
        AdType.Rewarded => nameof(AdType.Rewarded),
        AdType.Banner => nameof(AdType.Banner),
        AdType.AppOpen => nameof(AdType.AppOpen),
        _ => type.ToString(),
    };
}
