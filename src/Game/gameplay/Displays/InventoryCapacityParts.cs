using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Shows the parts of a storage that its size has reached: each part is active while the provider's inventory
/// has at least the cells that part asks for, so the places (and what holds them) appear as the inventory
/// grows and go as it shrinks. Without an inventory only the parts that ask for no cell show.
/// </summary>
public class InventoryCapacityParts : GameBehaviour
{
    [SerializeField] private InventoryProvider? _inventoryProvider;
    private readonly List<(GameObject Part, int Cells)> _parts = [];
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

    /// <summary>Shows <paramref name="part"/> while the inventory has at least <paramref name="cells"/> cells.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="part"/> is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="cells"/> is negative.</exception>
    public void Add(GameObject part, int cells)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentOutOfRangeException.ThrowIfNegative(cells);
        _parts.Add((part, cells));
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
        foreach ((GameObject part, int needed) in _parts)
        {
            if (part != null)
                part.SetActive(cells >= needed);
        }
    }
}
