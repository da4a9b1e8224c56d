using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// The player's observable energy and its maximum. Writes through <see cref="Amount"/> stay within [0, max],
/// except that an amount above max (an overdose) only accepts a decrease until it is spent down.
/// </summary>
public sealed class Energy : GameBehaviour
{
    [SerializeField] private ReactiveField<float> _amount = new(10f);
    [SerializeField] private ReactiveField<float> _max = new(10f);
    [SerializeField] private bool _isInifinity;

    public IReadOnlyReactiveField<float> AmountField => _amount;

    public IReadOnlyReactiveField<float> MaxField => _max;

    /// <summary>Pins the amount to max on every read and write, from the moment it is set on.</summary>
    public bool IsInifinity
    {
        get => _isInifinity;
        set
        {
            _isInifinity = value;
            // The meters show the full amount at once, not at the next pick-up.
            if (value)
                _amount.Value = _max.Value;
        }
    }

    public bool IsOverdosed => _amount.Value > _max.Value;

    public bool IsMax => _amount.Value >= _max.Value;

    public float Amount
    {
        get
        {
            if (_isInifinity)
                _amount.Value = _max.Value;
            return _amount.Value;
        }
        set
        {
            if (_isInifinity)
                _amount.Value = _max.Value;
            else if (IsOverdosed)
            {
                // Regeneration stops while overdosed; spending works normally.
                if (value < _amount.Value)
                    _amount.Value = Math.Max(0f, value);
            }
            else
                _amount.Value = Math.Clamp(value, 0f, _max.Value);
        }
    }

    /// <summary>The amount as stored; writing floors it at 0 with no upper bound (a saved amount, a VIP soda).</summary>
    public float OverdosedAmount
    {
        get => _amount.Value;
        set => _amount.Value = _isInifinity ? _max.Value : Math.Max(0f, value);
    }

    public float Max
    {
        get => _max.Value;
        set => _max.Value = value;
    }

    /// <summary>The live amount field, which the save tree holds once the player has spawned.</summary>
    internal ReactiveField<float> AmountRecord => _amount;
}
