using Brastil;
using Engine.Localization;
using Engine.Objects;
using Engine.Physics;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Puts the big item the player carries into a storage when the player uses it. The storage can be used only
/// while the player carries something it takes; a full storage says so and the item stays carried.
/// </summary>
public sealed class InventoryInteractItemAdder : InteractableListener
{
    [SerializeField] private InventoryProvider? _inventoryProvider;
    [SerializeField] private Collider[] _interactColliders = [];
    [SerializeField] private LocalizedString? _errorCaption;

    public InventoryProvider? InventoryProvider
    {
        get => _inventoryProvider;
        set => _inventoryProvider = value;
    }

    /// <summary>The colliders switched on and off with the interactable.</summary>
    public Collider[] InteractColliders
    {
        get => _interactColliders;
        set => _interactColliders = value ?? [];
    }

    /// <summary>The message shown when the storage refuses the carried item.</summary>
    public LocalizedString? ErrorCaption
    {
        get => _errorCaption;
        set => _errorCaption = value;
    }

    public InventoryBase? InventoryToPut => _inventoryProvider != null ? _inventoryProvider.Inventory : null;

    /// <summary>The player's big-item slot, or null without a live player.</summary>
    public static SpecialOneCellInventory? PlayerBigItemInventory => Player is { } player && player ? player.BigItemInventory : null;

    /// <summary>The item the player carries in the big-item slot, or null.</summary>
    public static Item? ItemInPlayerInventory => PlayerBigItemInventory is { } slot && slot.Cell is { } cell ? cell.Item : null;

    /// <summary>Lets the storage be focused exactly while the player carries a special item it takes.</summary>
    public void UpdateInteractable()
    {
        bool can = Candidate() != null;
        if (Interactable != null)
            Interactable.Enabled = can;
        foreach (Collider collider in _interactColliders)
        {
            if (collider)
                collider.Enabled = can;
        }
    }

    /// <summary>Moves the storage's first item into the player's big-item slot.</summary>
    public void PickUpItem()
    {
        if (InventoryToPut is not { } storage || PlayerBigItemInventory is not { } slot)
            return;
        foreach (InventoryCell cell in storage.Cells)
        {
            if (cell.Item != null)
            {
                slot.AddItem(cell.Item);
                return;
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InventoryCell.SomeItemChanged += OnSomeItemChanged;
        UpdateInteractable();
    }

    protected override void OnDisable()
    {
        InventoryCell.SomeItemChanged -= OnSomeItemChanged;
        base.OnDisable();
    }

    protected override void OnPlayerSpawn() => UpdateInteractable();

    private Item? Candidate()
    {
        if (ItemInPlayerInventory is not { } item || item.GetComponent<SpecialItem>() is not { } special)
            return null;
        if (InventoryToPut is IInventoryWithFilter filtered && !filtered.Filters.Contains(special.Type))
            return null;
        return item;
    }

    private void OnSomeItemChanged(InventoryCell sender, Item? oldValue, Item? newValue)
    {
        if (PlayerBigItemInventory is { } slot && ReferenceEquals(sender, slot.Cell))
            UpdateInteractable();
    }

    protected override void OnInteracted(object? interactor, InteractType interactType)
    {
        InventoryBase? storage = InventoryToPut;
        if (ItemInPlayerInventory is { } item && item.GetComponent<SpecialItem>() is { } special
            && storage is IInventoryWithFilter filtered && filtered.Filters.Contains(special.Type))
        {
            storage.AddItem(item);
            if (!storage.Items.Contains(item))
                ShowError();
            return;
        }
        PickUpItem();
    }

    private void ShowError()
    {
        if (_errorCaption is not { IsEmpty: false } caption || UI.QuickMessage is not { } toast)
            return;
        toast.Show(caption.GetLocalizedString(), CancellationToken, 1f, QuickMessage.Style.Red).Forget();
    }
}
