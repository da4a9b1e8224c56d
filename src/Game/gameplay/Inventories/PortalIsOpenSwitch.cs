/*
 * Turns the number of filled cells into a switch state: enabling binds to the provider and
 * evaluates at once, the binding holds Evaluate as its callback, and disabling unbinds.
 */
using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>Active once the provider's inventory has enough cells holding an item (cells count, not amounts).</summary>
public class PortalIsOpenSwitch : Switch
{
    [SerializeField] private InventoryProvider? _inventoryProvider;
    [SerializeField] private int _requiredItemsToOpen = 11;
    private readonly InventoryBinding _binding;

    public PortalIsOpenSwitch() => _binding = new InventoryBinding(Evaluate);

    public InventoryProvider? InventoryProvider
    {
        get => _inventoryProvider;
        set => _inventoryProvider = value;
    }

    public int RequiredItemsToOpen
    {
        get => _requiredItemsToOpen;
        set => _requiredItemsToOpen = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_inventoryProvider != null)
            _binding.Bind(_inventoryProvider);
        Evaluate();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _binding.Unbind();
    }

    private void Evaluate()
    {
        InventoryBase? inventory = _inventoryProvider != null ? _inventoryProvider.Inventory : null;
        // No provider or no inventory gives inactive whatever the threshold. With the default 11,
        // ten filled cells stay inactive and eleven activate; a threshold of 0 is met even by an
        // empty inventory.
        IsActive = inventory != null && inventory.CellsWithItems.Count >= _requiredItemsToOpen;
    }
}
