using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// An observable balance that also keeps the running total of everything gained: every raise of the
/// balance counts as a gain, spending never lowers the total. Stored as {"_value": balance, "_totalSum": {"_value": total}}.
/// </summary>
public class Currency : ReactiveField<long>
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
                _totalSum.Value += value - current;
            base.Value = value;
        }
    }

    public void ResetTotalSum() => _totalSum.Value = 0;
}
