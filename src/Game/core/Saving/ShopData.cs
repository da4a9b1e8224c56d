namespace Kestova.Saving;

/// <summary>Cash-train and ad-skin progress.</summary>
public class ShopData
{
    public CashTrainData CashTrainData = new();

    public AdsSkinRewardData AdsSkinRewardData = new();
}
