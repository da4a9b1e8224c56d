using System.Globalization;
using Brastil;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Shows what an inventory's contents sell for, through a format with one placeholder. It writes on every change
/// of the inventory and whenever the sum moves otherwise (an item's price raised for an ad), checked each frame.
/// </summary>
public sealed class InventoryPriceCaption : GameBehaviour
{
    [SerializeField] private Label? _caption;
    [SerializeField] private InventoryBase? _linkedInventory;
    [SerializeField] private string _format = "{0}";
    private long? _shownTotal;

    public Label? Caption
    {
        get => _caption;
        set => _caption = value;
    }

    /// <summary>The inventory priced; a new one is followed at once while the caption is enabled.</summary>
    public InventoryBase? LinkedInventory
    {
        get => _linkedInventory;
        set
        {
            if (IsActiveAndEnabled)
                Unsubscribe();
            _linkedInventory = value;
            if (!IsActiveAndEnabled)
                return;
            Subscribe();
            Refresh();
        }
    }

    /// <summary>A composite format whose {0} is the total price in soft currency.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public string Format
    {
        get => _format;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _format = value;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
        Refresh();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    private void Subscribe()
    {
        if (_linkedInventory != null)
            _linkedInventory.Changed += OnInventoryChanged;
    }

    private void Unsubscribe()
    {
        if (_linkedInventory != null)
            _linkedInventory.Changed -= OnInventoryChanged;
    }

    protected override void Update()
    {
        base.Update();
        if (_shownTotal is { } shown && _linkedInventory != null && Total(_linkedInventory) != shown)
            Refresh();
    }

    private void OnInventoryChanged(InventoryBase inventory) => Refresh();

    private void Refresh()
    {
        if (_caption == null || _linkedInventory == null)
            return;
        long total = Total(_linkedInventory);
        _shownTotal = total;
        // Every sale pays soft currency.
        _caption.Text = string.Format(CultureInfo.InvariantCulture, _format, total.ToMoneyText(CurrencyType.Soft));
    }

    private static long Total(InventoryBase inventory)
    {
        // By index: read every frame, it must not make an enumerator.
        IReadOnlyList<InventoryCell> cells = inventory.Cells;
        long total = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            if (!cells[i].IsEmpty)
                total += cells[i].Item!.GetSellProfit();
        }
        return total;
    }
}
