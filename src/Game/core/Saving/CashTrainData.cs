namespace Kestova.Saving;

/// <summary>The cash train's progress.</summary>
public class CashTrainData
{
    public int RewardIndex;

    public long LastRefreshTimeUnixSeconds;
}
