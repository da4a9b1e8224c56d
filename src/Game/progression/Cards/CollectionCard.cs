using Brastil;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>The card module of a collection card's item: its two pictures, loaded by key where the card is shown.</summary>
[ItemModule]
public sealed class CollectionCard : GameBehaviour
{
    [SerializeField] private AssetReference<Sprite> _mainImage = new();
    [SerializeField] private AssetReference<Sprite> _backgroundImage = new();
    [SerializeField] private Item? _item;

    public AssetReference<Sprite> MainImage
    {
        get => _mainImage;
        set => _mainImage = value ?? new AssetReference<Sprite>();
    }

    public AssetReference<Sprite> BackgroundImage
    {
        get => _backgroundImage;
        set => _backgroundImage = value ?? new AssetReference<Sprite>();
    }

    public Item? Item
    {
        get => _item;
        set => _item = value;
    }

    /// <summary>True when the player's cards collection holds an item with this card's id.</summary>
    public bool IsFound => Player is { } player && player && _item != null && Holds(player.CardsCollection, _item.ID);

    private static bool Holds(InventoryBase collection, string id)
    {
        foreach (InventoryCell cell in collection.Cells)
        {
            if (!cell.IsEmpty && cell.Item is { } item && string.Equals(item.ID, id, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}
