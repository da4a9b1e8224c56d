using Brastil;

namespace Kestova;

/// <summary>Marks the world item on its object as one the save keeps.</summary>
[WorldItemModule]
public sealed class ItemToSave : GameBehaviour<ItemToSave>
{
    private WorldItem? _item;

    /// <summary>The world item on the same object, taken when this component wakes.</summary>
    public WorldItem? WorldItem => _item;

    protected override void Awake()
    {
        base.Awake();
        _item = GetComponent<WorldItem>();
    }
}
