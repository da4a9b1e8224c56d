using Engine.Objects;

namespace Brastil;

/// <summary>An unbounded inventory of one special type: the player's card collection.</summary>
public class SpecialInfinityInventory : InfinityInventory, IInventoryWithFilter
{
    [SerializeField] private SpecialItemType _specialItemType;

    public SpecialItemType Type
    {
        get => _specialItemType;
        set => _specialItemType = value;
    }

    /// <summary>A new one-element array holding <see cref="Type"/>.</summary>
    public IReadOnlyCollection<SpecialItemType> Filters => new[] { _specialItemType };

    /// <exception cref="ArgumentNullException"><paramref name="itemInstance"/> is null.</exception>
    /// <exception cref="InvalidOperationException">The item is not special or not of <see cref="Type"/>.</exception>
    public override Item? AddItem(Item itemInstance)
    {
        SpecialItemCheck.Require(itemInstance, this, Filters);
        return base.AddItem(itemInstance);
    }
}
