namespace Kestova;

/// <summary>Carries an ad skin reward for the widgets on its object.</summary>
public sealed class AdsSkinRewardProvider : Provider<AdsSkinReward?>;
