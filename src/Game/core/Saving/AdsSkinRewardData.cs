namespace Kestova.Saving;

/// <summary>The views counted toward the skin that rewarded ads unlock.</summary>
public class AdsSkinRewardData
{
    public int RewardIndex;
}
