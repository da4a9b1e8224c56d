/*
 * Checks the balances a wallet hands out: a currency object is created per type on first request,
 * and beside its balance it keeps a total that grows with gains only. Most tests build a Currency
 * or Wallet directly and need no running game, while one reads a data tree from JSON to cover an
 * incomplete entry. The saturating addition is tested alone and then through Add, where the
 * balance and the total both depend on it.
 */
using Kestova.Saving;

namespace Kestova.Tests.Core.Currencies;

public sealed class CurrencyTests
{
    [Fact]
    public void A_currency_is_created_at_zero_on_first_request_and_then_kept()
    {
        var wallet = new Wallet();

        Currency hard = wallet.GetCurrency(CurrencyType.Hard);

        Assert.Equal((0L, 0L, CurrencyType.Hard), (hard.Value, hard.TotalSum.Value, hard.Type));
        Assert.Same(hard, wallet.GetCurrency(CurrencyType.Hard));
        Assert.NotSame(hard, wallet.GetCurrency(CurrencyType.Soft));
    }

    [Fact]
    public void Raises_count_toward_the_total_and_spending_does_not()
    {
        var soft = new Currency(CurrencyType.Soft, 100);
        var changes = new List<(long, long)>();
        soft.Changed += (old, now) => changes.Add((old, now));

        soft.Value = 250;
        Assert.Equal(150, soft.TotalSum.Value);
        // Spending 200 leaves the total at 150. The repeated assignment of 50 changes nothing, so
        // two changes are recorded and not three.
        soft.Value = 50;
        soft.Value = 50;

        Assert.Equal(150, soft.TotalSum.Value);
        Assert.Equal([(100L, 250L), (250L, 50L)], changes);
    }

    [Fact]
    public void Resetting_zeroes_balances_and_totals()
    {
        var wallet = new Wallet();
        wallet.GetCurrency(CurrencyType.Soft).Value = 70;
        wallet.GetCurrency(CurrencyType.Hard).Value = 3;

        wallet.ResetAll();

        Assert.All([wallet.GetCurrency(CurrencyType.Soft), wallet.GetCurrency(CurrencyType.Hard)],
            currency => Assert.Equal((0L, 0L), (currency.Value, currency.TotalSum.Value)));
    }

    [Fact]
    public void A_stored_entry_without_a_value_is_replaced_by_a_new_currency()
    {
        // The key is present but its value is null. GetCurrency has to store its replacement as
        // well as return it, since the second request must give the same object.
        var data = Engine.Records.RecordSerializer.FromJson<Data>("""{"Wallet": {"_currencyValues": {"_serializedList": [{"Key": 1, "Value": null}]}}}""");

        Currency hard = data.Wallet.GetCurrency(CurrencyType.Hard);

        Assert.Equal((0L, CurrencyType.Hard), (hard.Value, hard.Type));
        Assert.Same(hard, data.Wallet.GetCurrency(CurrencyType.Hard));
    }

    [Theory]
    [InlineData(long.MaxValue - 5, 10, long.MaxValue)]
    [InlineData(100, 10, 110)]
    [InlineData(long.MinValue + 5, -10, long.MinValue)]
    public void Adding_saturates_at_the_ends_of_the_range_instead_of_wrapping(long balance, long amount, long expected)
    {
        Assert.Equal(expected, Currency.SaturatingAdd(balance, amount));
    }

    [Fact]
    public void A_gain_past_the_largest_amount_holds_the_balance_and_the_total_there()
    {
        var soft = new Currency(CurrencyType.Soft, 0);
        soft.Add(long.MaxValue - 5);

        soft.Add(10);
        // Emptying the balance leaves the total at the maximum, so the next gain reaches the limit
        // exactly for the balance but would overflow the total.
        soft.Value = 0;
        soft.Add(long.MaxValue);

        Assert.Equal((long.MaxValue, long.MaxValue), (soft.Value, soft.TotalSum.Value));
    }
}
