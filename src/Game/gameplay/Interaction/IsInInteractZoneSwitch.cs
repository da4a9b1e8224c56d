using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// A switch that is on while the player looks at one given interactable. Each one listens to the player's
/// focus, so it suits a handful of objects, not every piece of trash.
/// </summary>
public sealed class IsInInteractZoneSwitch : Switch
{
    [SerializeField] private Interactable? _interactable;
    private readonly ReactiveField<bool> _isActiveField = new(false);
    // The interactor listened to, so the listener comes off the right one even after the player has gone.
    private Interactor? _subscribed;

    public Interactable? Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Refresh();
        }
    }

    public override IReadOnlyReactiveField<bool> IsActiveField => _isActiveField;

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
    }

    protected override void OnPlayerSpawn() => Subscribe();

    protected override void OnPlayerDespawn(Player instance)
    {
        Unsubscribe();
        _isActiveField.Value = false;
    }

    private void Subscribe()
    {
        Interactor? interactor = Player is { } player && player ? player.Interactor : null;
        if (!ReferenceEquals(interactor, _subscribed))
        {
            Unsubscribe();
            _subscribed = interactor;
            if (_subscribed != null)
                _subscribed.ObjectInInteractZoneField.Changed += OnFocusChanged;
        }
        Refresh();
    }

    private void Unsubscribe()
    {
        if (_subscribed != null)
            _subscribed.ObjectInInteractZoneField.Changed -= OnFocusChanged;
        _subscribed = null;
    }

    private void OnFocusChanged(Interactable? oldValue, Interactable? newValue) => Refresh();

    private void Refresh() =>
        _isActiveField.Value = _subscribed != null && _interactable != null && ReferenceEquals(_subscribed.ObjectInInteractZone, _interactable);
}
