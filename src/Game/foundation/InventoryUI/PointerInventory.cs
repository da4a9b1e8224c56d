using Engine.Objects;

namespace Brastil;

/// <summary>The cell that holds the item being dragged between inventory cells.</summary>
public sealed class PointerInventory : Behaviour
{
    [SerializeField] private InventoryCell? _cell;

    /// <summary>The dragged item's cell; the one on this object once it has woken.</summary>
    public InventoryCell? Cell
    {
        get => _cell;
        set => _cell = value;
    }

    protected override void Awake()
    {
        if (_cell == null)
            _cell = GetComponent<InventoryCell>() ?? GameObject.AddComponent<InventoryCell>();
    }
}
