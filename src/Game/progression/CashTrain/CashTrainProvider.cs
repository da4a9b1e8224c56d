namespace Kestova;

/// <summary>Carries the cash train that the shop's ladder widgets read.</summary>
public sealed class CashTrainProvider : Provider<CashTrain?>;
