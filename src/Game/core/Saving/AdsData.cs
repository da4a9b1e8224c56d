using Brastil;

namespace Kestova.Saving;

/// <summary>Ad watch counters and whether ads are active.</summary>
public class AdsData
{
    public ReactiveField<int> RewardWatchCountField = new(0);

    public ReactiveField<int> InterstitialWatchCountField = new(0);

    public ReactiveField<bool> AdsIsActiveField = new(true);

    /// <summary>False in a save written before the ads-active flag existed; such a save starts with ads active once.</summary>
    public bool AdsIsActiveInitialized;

    public int RewardWatchCount
    {
        get => RewardWatchCountField.Value;
        set => RewardWatchCountField.Value = value;
    }

    public int InterstitialWatchCount
    {
        get => InterstitialWatchCountField.Value;
        set => InterstitialWatchCountField.Value = value;
    }

    public bool IsActive
    {
        get => AdsIsActiveField.Value;
        set => AdsIsActiveField.Value = value;
    }

    /// <summary>Creates missing observable values and switches ads on once in a save that predates the flag.</summary>
    internal void FillNulls()
    {
        RewardWatchCountField ??= new(0);
        InterstitialWatchCountField ??= new(0);
        AdsIsActiveField ??= new(true);
        if (AdsIsActiveInitialized)
            return;
        IsActive = true;
        AdsIsActiveInitialized = true;
    }
}
