using System.Globalization;
using Engine.Objects;
using Engine.Platform;

namespace Brastil;

/// <summary>The selected cell of an inventory, by index.</summary>
[InventoryModule]
public sealed class InventorySelection : Component
{
    [SerializeField] private InventoryBase? _inventory;
    [SerializeField] private ReactiveField<int> _selectedCellIndexField = new(0);

    public InventoryBase? Inventory
    {
        get => _inventory;
        set => _inventory = value;
    }

    public IReadOnlyReactiveField<int> SelectedCellIndexField => _selectedCellIndexField;

    public int MinValue => 0;

    public int MaxSelectionValue => (_inventory != null ? _inventory.Cells.Count : 0) - 1;

    /// <summary>An inventory is set and it has at least one cell.</summary>
    public bool InventoryIsValid => _inventory != null && _inventory.Cells.Count > 0;

    /// <summary>Without a valid inventory a new index is ignored with a warning.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is below <see cref="MinValue"/> or above <see cref="MaxSelectionValue"/>.</exception>
    public int SelectedCellIndex
    {
        get => _selectedCellIndexField.Value;
        set
        {
            if (!InventoryIsValid)
            {
                Log.Warning("Inventory is not valid. Cant select items in it", this);
                return;
            }
            if (value < MinValue)
                throw new ArgumentOutOfRangeException(null, string.Format(CultureInfo.InvariantCulture, "Value must be greater than {0}", MinValue));
            if (value > MaxSelectionValue)
                throw new ArgumentOutOfRangeException(null, "Value must be less than inventory size");
            _selectedCellIndexField.Value = value;
        }
    }

    /// <exception cref="InvalidOperationException">No inventory is set.</exception>
    public InventoryCell SelectedCell =>
        (_inventory != null ? _inventory : throw new InvalidOperationException("No inventory is set"))
            .Cells[SelectedCellIndex];

    /// <summary>The item of the selected cell, or null.</summary>
    public Item? Item => SelectedCell.Item;
}
