using Engine.Objects;

namespace Brastil;

/// <summary>Lets an item template stack more than one piece per cell.</summary>
public sealed class ItemStackSizeOverride : Component
{
    [SerializeField] private int _stackCapacity = 1;

    /// <exception cref="ArgumentOutOfRangeException">Set below 1.</exception>
    public int StackCapacity
    {
        get => _stackCapacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _stackCapacity = value;
        }
    }
}
