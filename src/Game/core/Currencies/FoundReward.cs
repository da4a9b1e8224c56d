using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>The soft currency a found special item pays when it is claimed.</summary>
[ItemModule]
public sealed class FoundReward : Component
{
    [SerializeField] private long _amount;

    /// <exception cref="ArgumentOutOfRangeException">Set below 0.</exception>
    public long Amount
    {
        get => _amount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _amount = value;
        }
    }

    /// <summary>The amount times <paramref name="multiplier"/> as money is shown everywhere.</summary>
    public string ToRewardText(long multiplier = 1) => (_amount * multiplier).ToMoneyText(CurrencyType.Soft);
}
