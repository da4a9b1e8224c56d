namespace Quorral.Master;

/// <summary>Masks of ad formats.</summary>
public static class AdTypes
{
    /// <summary>Every bit but the sign bit.</summary>
    public const AdType All = (AdType)int.MaxValue;

    public static AdType AllExcept(AdType types) => (AdType)(~(int)types & 0x7FFFFFFF);
}
