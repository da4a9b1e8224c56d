using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// While the player carries a big item, switches off the focused object whose use needs free hands (trash, a
/// card, a thrown bag), so the crosshair shows the crossed circle and no hint instead of promising a pick-up that
/// does nothing. The object is switched on again as soon as the look leaves it or the hands are free. Only the
/// focused object is touched, so the town's thousands of items cost nothing.
/// </summary>
public sealed class CarriedItemUseBlocker : Behaviour
{
    [SerializeField] private Interactor? _interactor;
    [SerializeField] private SpecialOneCellInventory? _bigItemSlot;
    private Interactable? _blocked;

    public Interactor? Interactor
    {
        get => _interactor;
        set => _interactor = value;
    }

    /// <summary>The slot whose item keeps the hands full.</summary>
    public SpecialOneCellInventory? BigItemSlot
    {
        get => _bigItemSlot;
        set => _bigItemSlot = value;
    }

    protected override void OnEnable()
    {
        if (_interactor == null)
            return;
        _interactor.ObjectInInteractZoneField.Changed += OnFocusChanged;
        if (_bigItemSlot != null)
            _bigItemSlot.Changed += OnSlotChanged;
        Apply(_interactor.ObjectInInteractZone);
    }

    protected override void OnDisable()
    {
        if (_interactor == null)
            return;
        _interactor.ObjectInInteractZoneField.Changed -= OnFocusChanged;
        if (_bigItemSlot != null)
            _bigItemSlot.Changed -= OnSlotChanged;
        Release();
    }

    private void OnFocusChanged(Interactable? oldValue, Interactable? newValue) => Apply(newValue);

    private void OnSlotChanged(InventoryBase slot)
    {
        if (_interactor != null)
            Apply(_interactor.ObjectInInteractZone);
    }

    private void Apply(Interactable? focused)
    {
        if (focused != null && ReferenceEquals(focused, _blocked) && HandsFull)
            return;
        Release();
        if (focused == null || !focused.Enabled || !HandsFull || focused.GetComponent<INeedsFreeHands>() is null)
            return;
        focused.Enabled = false;
        _blocked = focused;
    }

    private void Release()
    {
        if (_blocked != null && !_blocked.Enabled)
            _blocked.Enabled = true;
        _blocked = null;
    }

    private bool HandsFull => _bigItemSlot != null && !_bigItemSlot.Cell.IsEmpty;
}
