namespace Kestova;

/// <summary>Watches an ad toward the provided skin reward on click.</summary>
public sealed class AdsSkinRewardWatchButton : RewardWatchButton<AdsSkinReward>;
