using Brastil;
using Engine.Objects;
using Engine.Records;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// An observable balance that also keeps the running total of everything gained: every raise of the
/// balance counts as a gain, spending never lowers the total. Stored as {"_value": balance, "_totalSum": {"_value": total}}.
/// Amounts saturate at the largest value instead of wrapping round to a debt.
/// </summary>
public class Currency : ReactiveField<long>, ISerializationCallbackReceiver
{
    [SerializeField] private ReactiveField<long> _totalSum = new(0);

    /// <summary>Starts with <paramref name="value"/> as the balance and a total of 0.</summary>
    public Currency(CurrencyType type, long value)
        : base(value) => Type = type;

    private Currency()
        : this(CurrencyType.Soft, 0)
    {
    }

    public IReadOnlyReactiveField<long> TotalSum => _totalSum;

    /// <summary>Not stored: the wallet's key gives a stored currency its type.</summary>
    public CurrencyType Type { get; internal set; }

    /// <summary>A raise adds the difference to <see cref="TotalSum"/> before the balance changes.</summary>
    public override long Value
    {
        get => base.Value;
        set
        {
            long current = base.Value;
            if (value > current)
                _totalSum.Value = SaturatingAdd(_totalSum.Value, SaturatingAdd(value, -current));
            base.Value = value;
        }
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the ends of the range instead of wrapping.</summary>
    public static long SaturatingAdd(long a, long b)
    {
        long sum = unchecked(a + b);
        // An overflow gives a sum whose sign differs from both operands'.
        if (((a ^ sum) & (b ^ sum)) < 0)
            return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    /// <summary>Changes the balance by <paramref name="amount"/>, held at the ends of the range instead of wrapping.</summary>
    public void Add(long amount) => Value = SaturatingAdd(Value, amount);

    public void ResetTotalSum() => _totalSum.Value = 0;

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    // Set without the gain rule: a repaired balance is not money earned.
    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        _totalSum ??= new(0);
        base.Value = SavedNumbers.Clamp(base.Value, 0, long.MaxValue, "currency balance");
        _totalSum.Value = SavedNumbers.Clamp(_totalSum.Value, 0, long.MaxValue, "currency total");
    }
}
