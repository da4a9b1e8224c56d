namespace Kestova;

/// <summary>Takes a step of the provided cash train on click.</summary>
public sealed class CashTrainWatchButton : RewardWatchButton<CashTrain>;
