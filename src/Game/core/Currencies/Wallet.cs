using Engine.Objects;
using Engine.Records;

namespace Kestova;

/// <summary>The player's currencies by type; a currency is created the first time it is asked for.</summary>
public class Wallet : ISerializationCallbackReceiver
{
    [SerializeField] private SerializableDictionary<CurrencyType, Currency> _currencyValues = [];

    /// <summary>The currency of <paramref name="type"/>, created at 0 when the wallet has none yet.</summary>
    public Currency GetCurrency(CurrencyType type)
    {
        // A stored entry without a value is as good as none.
        if (!_currencyValues.TryGetValue(type, out Currency? currency) || currency is null)
        {
            currency = new Currency(type, 0);
            _currencyValues[type] = currency;
        }
        currency.Type = type;
        return currency;
    }

    /// <summary>Sets every existing currency's balance and total to 0, each change raising its event.</summary>
    public void ResetAll()
    {
        foreach ((_, Currency currency) in _currencyValues)
        {
            if (currency is null)
                continue;
            currency.Value = 0;
            currency.ResetTotalSum();
        }
    }

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    // A null map would fail every money read, so that selling did nothing and the bag stayed full for ever.
    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        _currencyValues ??= [];
        foreach (CurrencyType type in _currencyValues.Keys)
        {
            if (_currencyValues[type] is null)
                _currencyValues.Remove(type);
        }
    }
}
