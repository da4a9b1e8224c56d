using Engine.Objects;

namespace Brastil;

/// <summary>
/// Marks an item as special: it goes into the player's one-cell slots or the card collection instead of the
/// trash bag. An item is special exactly when its object carries this component.
/// </summary>
[ItemModule]
public sealed class SpecialItem : GameBehaviour<SpecialItem>
{
    [SerializeField] private Item? _item;
    [SerializeField] private SpecialItemType _specialItemType;

    public SpecialItemType Type
    {
        get => _specialItemType;
        set => _specialItemType = value;
    }

    /// <summary>The item it marks.</summary>
    public Item? Item
    {
        get => _item;
        set => _item = value;
    }

    /// <summary>The marked item's id, empty without an item.</summary>
    public string ID => _item != null ? _item.ID : string.Empty;
}
