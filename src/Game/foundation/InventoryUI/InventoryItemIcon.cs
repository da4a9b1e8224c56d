using Engine.Objects;
using Engine.UI;

namespace Brastil;

/// <summary>The picture an item shows in inventory cells.</summary>
[ItemModule]
public sealed class InventoryItemIcon : Component
{
    [SerializeField] private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }
}
