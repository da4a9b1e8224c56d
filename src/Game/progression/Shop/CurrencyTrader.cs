using Engine.Objects;

namespace Kestova;

/// <summary>A fixed exchange offered in the shop: an amount of one currency for an amount of the other.</summary>
public sealed class CurrencyTrader : GameContentAsset
{
    [SerializeField] private CurrencyType _priceType;
    [SerializeField] private CurrencyType _rewardType;
    [SerializeField] private long _priceAmount;
    [SerializeField] private long _rewardAmount;

    public CurrencyTrader()
    {
    }

    public CurrencyTrader(CurrencyType priceType, long priceAmount, CurrencyType rewardType, long rewardAmount)
    {
        _priceType = priceType;
        _priceAmount = priceAmount;
        _rewardType = rewardType;
        _rewardAmount = rewardAmount;
    }

    public CurrencyType PriceType => _priceType;

    public long PriceAmount => _priceAmount;

    public CurrencyType RewardType => _rewardType;

    public long RewardAmount => _rewardAmount;

    public bool IsEnoughCurrencyToTrade() => GameBehaviour.Wallet.GetCurrency(_priceType).Value >= _priceAmount;

    public bool CanTrade(out Exception? exception)
    {
        bool canTrade = IsEnoughCurrencyToTrade();
        exception = canTrade ? null : new InvalidOperationException("Not enough currency to trade");
        return canTrade;
    }

    public bool CanTrade() => IsEnoughCurrencyToTrade();

    /// <exception cref="InvalidOperationException">"Not enough currency to trade".</exception>
    public void Trade()
    {
        if (!CanTrade(out Exception? exception))
            throw exception!;
        ForceTrade();
    }

    /// <summary>Trades without checking; the reward also adds to its currency's running total.</summary>
    public void ForceTrade()
    {
        GameBehaviour.Wallet.GetCurrency(_priceType).Value -= _priceAmount;
        GameBehaviour.Wallet.GetCurrency(_rewardType).Value += _rewardAmount;
    }
}
