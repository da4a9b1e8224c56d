using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Brastil;

/// <summary>
/// Shows the amount of the item in a cell view's linked cell ("x3" by default); the text turns to the disabled
/// colour (transparent by default) while the cell is missing, empty or holds nothing.
/// </summary>
public sealed class ItemsCountCaption : Behaviour
{
    [SerializeField] private InventoryCellProvider? _inventoryGridCell;
    [SerializeField] private Label? _caption;
    [SerializeField] private string _format = "x{0}";
    [SerializeField] private Color _disabledColor = new(0f, 0f, 0f, 0f);
    private Color _defaultColor;
    private int? _shownAmount;

    public InventoryCellProvider? InventoryGridCell
    {
        get => _inventoryGridCell;
        set => _inventoryGridCell = value;
    }

    public Label? Caption
    {
        get => _caption;
        set => _caption = value;
    }

    /// <summary>The text, with {0} for the amount.</summary>
    /// <exception cref="ArgumentNullException">The value is null.</exception>
    public string Format
    {
        get => _format;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _format = value;
            _shownAmount = null;
        }
    }

    protected override void Awake()
    {
        if (_caption.IsPresent())
            _defaultColor = _caption.Color;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (!_caption.IsPresent())
            return;
        Item? item = _inventoryGridCell != null && _inventoryGridCell.LinkedCell is { } cell && cell ? cell.Item : null;
        if (item == null)
        {
            _caption.Color = _disabledColor;
            return;
        }
        int amount = item.Amount;
        _caption.Color = amount > 0 ? _defaultColor : _disabledColor;
        // Writing only a new amount keeps the per-frame refresh free of string work.
        if (_shownAmount == amount)
            return;
        _shownAmount = amount;
        _caption.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, _format, amount);
    }
}
