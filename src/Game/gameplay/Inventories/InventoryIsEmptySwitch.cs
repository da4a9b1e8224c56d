using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Active while the provider's inventory exists and is empty. It starts following the provider once the game
/// is initialised: when enabled after that, or at the launch; it lets go and turns inactive when the player despawns.
/// </summary>
public class InventoryIsEmptySwitch : Switch
{
    [SerializeField] private InventoryProvider? _inventoryProvider;
    private readonly InventoryBinding _binding;

    public InventoryIsEmptySwitch() => _binding = new InventoryBinding(Evaluate);

    public InventoryProvider? InventoryProvider
    {
        get => _inventoryProvider;
        set => _inventoryProvider = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Game.IsInitialized)
            BindOnce();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _binding.Unbind();
    }

    protected override void OnGameLaunch(Game game) => BindOnce();

    protected override void OnPlayerDespawn(Player instance)
    {
        _binding.Unbind();
        IsActive = false;
    }

    private void BindOnce()
    {
        if (_inventoryProvider != null && !_binding.IsBound)
            _binding.Bind(_inventoryProvider);
        Evaluate();
    }

    private void Evaluate()
    {
        InventoryBase? inventory = _inventoryProvider != null ? _inventoryProvider.Inventory : null;
        IsActive = inventory != null && inventory.IsEmpty;
    }
}
