using Brastil;
using Engine.Objects;
using Engine.Platform;

namespace Kestova;

/// <summary>
/// Lets the player pick a thrown bag up again: every item goes back where a picked item goes. A bag cannot be
/// picked up while a big item is carried; what finds no room stays in the bag.
/// </summary>
public sealed class PickableInventory : Behaviour, INeedsFreeHands
{
    private InventoryBase? _inventory;
    private Interactable? _interactable;

    public InventoryBase? LinkedInventory => _inventory;

    protected override void Awake()
    {
        _inventory = GetComponent<InventoryBase>();
        _interactable = GetComponent<Interactable>();
    }

    protected override void OnEnable()
    {
        if (_interactable != null)
            _interactable.Interacted += OnInteracted;
    }

    protected override void OnDisable()
    {
        if (_interactable != null)
            _interactable.Interacted -= OnInteracted;
    }

    /// <summary>Routes each item of the bag into <paramref name="interactor"/>, in cell order, unless it carries a big item.</summary>
    /// <exception cref="InvalidOperationException">The interactor has no slot for big items.</exception>
    public void PickUp(GameObject interactor)
    {
        ArgumentNullException.ThrowIfNull(interactor);
        if (_inventory == null)
            return;
        SpecialOneCellInventory bigItemSlot = BigItemSlotOf(interactor)
            ?? throw new InvalidOperationException($"{interactor.Name} has no slot for big items, so it cannot pick bags up.");
        if (!bigItemSlot.Cell.IsEmpty)
            return;
        foreach (Item item in _inventory.Items)
        {
            // Each item on its own: a special item with no free slot must not keep the rest in the bag.
            try
            {
                item.PutInCorrectInventoryOnObject(interactor);
            }
            catch (ArgumentNullException e)
            {
                Log.Warning($"{item.ID} stays in the bag: {e.Message}", this);
            }
        }
    }

    private void OnInteracted(object? interactor, InteractType interactType) =>
        PickUp(PickUpByEnergyInteraction.SceneObjectOf(interactor));

    private static SpecialOneCellInventory? BigItemSlotOf(GameObject interactor)
    {
        foreach (SpecialOneCellInventory slot in interactor.GetComponentsInChildren<SpecialOneCellInventory>())
        {
            if (slot.Types.Contains(SpecialItemType.Big))
                return slot;
        }
        return null;
    }
}
