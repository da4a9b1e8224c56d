using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Shows the parts of a storage that its size has reached: each part is active while the provider's inventory
/// has at least the cells that part asks for (and fewer than its upper bound, for a part such as a roof that
/// belongs to one size only), so the places and what holds them appear as the inventory grows and go as it
/// shrinks. Without an inventory the parts are shown as for no cells.
/// </summary>
public class InventoryCapacityParts : GameBehaviour
{
    [SerializeField] private InventoryProvider? _inventoryProvider;
    private readonly List<(GameObject Part, int From, int Below)> _parts = [];
    private readonly InventoryBinding _binding;

    public InventoryCapacityParts() => _binding = new InventoryBinding(Apply);

    public InventoryProvider? InventoryProvider
    {
        get => _inventoryProvider;
        set
        {
            _inventoryProvider = value;
            if (IsActiveAndEnabled)
                Bind();
        }
    }

    /// <summary>
    /// Shows <paramref name="part"/> while the inventory has at least <paramref name="cells"/> cells and fewer
    /// than <paramref name="belowCells"/>.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="part"/> is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="cells"/> is negative, or <paramref name="belowCells"/> is not above it.</exception>
    public void Add(GameObject part, int cells, int belowCells = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentOutOfRangeException.ThrowIfNegative(cells);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(belowCells, cells);
        _parts.Add((part, cells, belowCells));
        Apply();
    }

    /// <summary>The cells the inventory has: its capacity, which a grid may hold above its cell count.</summary>
    public int Cells => _inventoryProvider != null ? CellsOf(_inventoryProvider.Inventory) : 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        Bind();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _binding.Unbind();
    }

    private void Bind()
    {
        if (_inventoryProvider != null)
            _binding.Bind(_inventoryProvider);
        else
            _binding.Unbind();
        Apply();
    }

    private static int CellsOf(InventoryBase? inventory) => inventory switch
    {
        null => 0,
        GridInventory grid => grid.Capacity,
        _ => inventory.Cells.Count,
    };

    private void Apply()
    {
        int cells = Cells;
        foreach ((GameObject part, int from, int below) in _parts)
        {
            if (part != null)
                part.SetActive(cells >= from && cells < below);
        }
    }
}
