using Engine.Objects;
using Engine.UI;

namespace Brastil;

/// <summary>
/// Shows the icon of the item in a cell view's cell: the empty icon for an empty cell, the not-found icon for an
/// item without one, and no image at all where that icon is none. It re-reads the cell every frame, so it also follows items whose amount runs out.
/// </summary>
public sealed class ItemInventoryIconRenderer : Behaviour
{
    [SerializeField] private InventoryCellProvider? _itemProvider;
    [SerializeField] private Image? _image;
    [SerializeField] private Sprite? _notFoundImage;
    [SerializeField] private Sprite? _emptyImage;

    public InventoryCellProvider? ItemProvider
    {
        get => _itemProvider;
        set => _itemProvider = value;
    }

    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    public Sprite? NotFoundImage
    {
        get => _notFoundImage;
        set => _notFoundImage = value;
    }

    public Sprite? EmptyImage
    {
        get => _emptyImage;
        set => _emptyImage = value;
    }

    /// <summary>The linked cell's item, or null.</summary>
    public Item? Item => _itemProvider != null && _itemProvider.LinkedCell is { } cell && cell ? cell.Item : null;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_image == null)
            return;
        Item? item = Item;
        Sprite? sprite = item == null ? _emptyImage
            : item.GetComponent<InventoryItemIcon>() is { } icon ? icon.Sprite : _notFoundImage;
        if (!ReferenceEquals(_image.Sprite, sprite))
            _image.Sprite = sprite;
        // No picture shows nothing, rather than a plain square.
        _image.Enabled = sprite is not null;
    }
}
