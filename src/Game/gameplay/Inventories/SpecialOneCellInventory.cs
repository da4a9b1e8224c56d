using Engine.Objects;

namespace Brastil;

/// <summary>A one-cell slot for special items of some types: the player's soda slot and big-item slot.</summary>
public class SpecialOneCellInventory : OneCellInventory
{
    [SerializeField] private SpecialItemType[] _specialItemTypes = [SpecialItemType.Big];

    /// <summary>The accepted types.</summary>
    public IReadOnlyCollection<SpecialItemType> Types => _specialItemTypes;

    /// <exception cref="ArgumentNullException"><paramref name="types"/> is null.</exception>
    public void SetTypes(params SpecialItemType[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        _specialItemTypes = (SpecialItemType[])types.Clone();
    }

    /// <summary>Checks the item's special type, then stores it as a one-cell inventory does.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="itemInstance"/> is null.</exception>
    /// <exception cref="InvalidOperationException">The item is not special, not of an accepted type, or the cell holds another id.</exception>
    public override Item? AddItem(Item itemInstance)
    {
        SpecialItemCheck.Require(itemInstance, this, _specialItemTypes);
        return base.AddItem(itemInstance);
    }
}
