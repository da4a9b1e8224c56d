using Brastil;
using Engine.Objects;
using Engine.Platform;

namespace Kestova;

/// <summary>
/// Makes an item sellable and gives its unit price: its own, or the balance's default. A rewarded ad can
/// raise the price of one live item; a raised stack in a saved inventory keeps its raise through the save
/// (<see cref="RaisedPricesSaver"/>).
/// </summary>
[ItemModule]
public sealed class SellableItem : GameBehaviour<SellableItem>
{
    [SerializeField] private bool _overridePrice;
    [SerializeField] private long _amount;
    [SerializeField] private CurrencyType _currencyType;
    private const string AdsPlacement = "Increase price by ads";

    private readonly ReactiveField<bool> _priceIsIncreasedField = new(false);

    /// <summary>Whether <see cref="Amount"/> is the item's own price rather than the default.</summary>
    public bool OverridePrice
    {
        get => _overridePrice;
        set => _overridePrice = value;
    }

    /// <summary>The unit price: the item's own while it has one, else the balance's default item price.</summary>
    public long Amount => _overridePrice ? _amount : Balance.Items.DefaultItemPrice;

    /// <summary>No seller reads it: every sale credits soft currency.</summary>
    public CurrencyType CurrencyType => _overridePrice ? _currencyType : CurrencyType.Soft;

    public IReadOnlyReactiveField<bool> PriceIsIncreasedField => _priceIsIncreasedField;

    public bool PriceIsIncreased => _priceIsIncreasedField.Value;

    /// <summary>Gives the item its own unit price in <paramref name="currency"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="price"/> is negative.</exception>
    public void SetOwnPrice(long price, CurrencyType currency = CurrencyType.Soft)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        _amount = price;
        _currencyType = currency;
        _overridePrice = true;
    }

    /// <summary>
    /// Asks for a rewarded ad that multiplies the unit price by the balance's ad multiplier. Never throws:
    /// misuse is logged and answered false.
    /// </summary>
    public async Task<bool> IncreasePriceByAds()
    {
        try
        {
            if (!IsInstance)
                throw new InvalidOperationException("Can't increase price of a template item. Increase it on an item instance.");
            if (PriceIsIncreased)
                throw new InvalidOperationException("Can't increase price. It is already increased.");
            if (Ads is not { RewardedIsReady: true } ads)
            {
                await Game.ShowOptionalModuleUnavailableMessage(Game.AdsUnavailableMessageKey);
                return false;
            }
            if (!await ads.ShowRewardedAsync(AdsPlacement))
                return false;
            Raise();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            return false;
        }
    }

    /// <summary>
    /// Raises the price again as a watched ad did, for a raise kept by the save. False, changing nothing, for a
    /// template or an item already raised.
    /// </summary>
    public bool RestoreIncreasedPrice()
    {
        if (!IsInstance || PriceIsIncreased)
            return false;
        Raise();
        return true;
    }

    private void Raise()
    {
        _amount = (long)decimal.Truncate(Amount * (decimal)Balance.Items.AdsPriceMultiplier);
        _overridePrice = true;
        _priceIsIncreasedField.Value = true;
    }
}
