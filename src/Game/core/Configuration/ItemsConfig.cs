using Brastil;

namespace Kestova;

/// <summary>The configuration's items section.</summary>
public class ItemsConfig
{
    /// <summary>The inventory a thrown bag is copied from, also when the save re-creates it.</summary>
    public GridInventory? DroppedInventoryTemplate;

    /// <summary>The sizes of the big-items storage by its skill's level.</summary>
    public ItemsUpgradableStorageConfig UpgradableStorage = new();

    /// <summary>The sizes of the cart by its skill's level.</summary>
    public ItemsUpgradableStorageConfig UpgradableCart = new();

    private Album[] _albums = [];

    /// <summary>The albums of the album screen, in its order; linked by content code.</summary>
    public IReadOnlyList<Album> Albums => _albums;

    /// <exception cref="ArgumentNullException">No albums.</exception>
    public void SetAlbums(Album[] albums)
    {
        ArgumentNullException.ThrowIfNull(albums);
        _albums = albums;
    }
}
