using Brastil;

namespace Kestova;

/// <summary>Marks the world item on its object as one the save keeps.</summary>
[WorldItemModule]
public sealed class ItemToSave : GameBehaviour<ItemToSave>
{
    private WorldItem? _item;
    private WorldItem.Save? _lastSave;
    private string? _lastText;

    /// <summary>The world item on the same object, taken when this component wakes.</summary>
    public WorldItem? WorldItem => _item;

    /// <summary>The text last written for a save with the same content as <paramref name="save"/>, else null.</summary>
    internal string? LastTextOf(WorldItem.Save save) => _lastSave is not null && _lastSave.HasSameContent(save) ? _lastText : null;

    /// <summary>Keeps <paramref name="text"/>, written for <paramref name="save"/>, for the next save of an item that has not changed.</summary>
    internal void Remember(WorldItem.Save save, string text)
    {
        _lastSave = save;
        _lastText = text;
    }

    protected override void Awake()
    {
        base.Awake();
        _item = GetComponent<WorldItem>();
    }
}
