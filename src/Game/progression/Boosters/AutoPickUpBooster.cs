using Brastil;

namespace Kestova;

/// <summary>
/// While the automatic pick-up booster is active, picks up the trash the player looks at as soon as the
/// look lands on it, through the normal pick-up path.
/// </summary>
public sealed class AutoPickUpBooster : GameBehaviour
{
    private Interactor? _interactor;

    protected override void OnEnable()
    {
        base.OnEnable();
        _interactor = Player?.Interactor;
        if (_interactor != null)
            _interactor.ObjectInInteractZoneField.Changed += OnObjectInInteractZoneChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_interactor != null)
            _interactor.ObjectInInteractZoneField.Changed -= OnObjectInInteractZoneChanged;
        _interactor = null;
    }

    private void OnObjectInInteractZoneChanged(Interactable? oldValue, Interactable? newValue)
    {
        if (!Game.Boosters.IsActive(BoosterID.AutoPickUp) || Player is not { } player || !player.BigItemInventory.Cell.IsEmpty)
            return;
        if (newValue == null || newValue.GetComponent<PickUpByEnergyInteraction>() is not { CanPickUp: true } pickUp)
            return;
        if (pickUp.Item is not { IsOnTheGround: true } || newValue.GetComponent<TrashItem>() == null)
            return;
        if (Config.Interaction.MainInteractType is { } main)
            player.Interactor.InteractWithObjectInInteractZone(main);
    }
}
