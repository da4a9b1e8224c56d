namespace Quorral.Master;

/// <summary>Masks of ad formats.</summary>
public static class AdTypes
{
    /// <summary>Every bit but the sign bit.</summary>
    public const AdType All = (AdType)int.MaxValue;

    public static AdType AllExcept(AdType types) => (AdType)(~(int)types & 0x7FFFFFFF);

    /// <summary>The type's name as <see cref="Enum.ToString()"/> writes it, without making it again for each report.</summary>
    public static string Name(AdType type) => type switch
    {
        AdType.Interstitial => nameof(AdType.Interstitial),
        AdType.Rewarded => nameof(AdType.Rewarded),
        AdType.Banner => nameof(AdType.Banner),
        AdType.AppOpen => nameof(AdType.AppOpen),
        _ => type.ToString(),
    };
}
