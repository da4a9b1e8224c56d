namespace Kestova;

/// <summary>One step of the cash train: the hard currency it pays and whether it needs a rewarded ad.</summary>
public sealed class TrainReward
{
    public long Amount;

    /// <summary>True: the step is paid by watching a rewarded ad; false: it is free.</summary>
    public bool ByAds;

    public TrainReward()
    {
    }

    public TrainReward(long amount, bool byAds)
    {
        Amount = amount;
        ByAds = byAds;
    }
}
