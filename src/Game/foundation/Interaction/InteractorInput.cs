using Engine.Input;
using Engine.Objects;

namespace Brastil;

/// <summary>
/// Binds an input action to an interactor: while enabled, each start of the action interacts with the focused
/// object under one interaction kind. Whoever owns the action set enables it.
/// </summary>
public class InteractorInput : Behaviour
{
    [SerializeField] private Interactor? _interactor;
    [SerializeField] private InputActionReference? _interactActionReference;
    [SerializeField] private InteractType? _interactType;
    private InputAction? _subscribedAction;

    public Interactor? Interactor
    {
        get => _interactor;
        set => _interactor = value;
    }

    /// <summary>The action listened to while enabled.</summary>
    public InputActionReference? InteractActionReference
    {
        get => _interactActionReference;
        set
        {
            _interactActionReference = value;
            if (IsActiveAndEnabled)
                Subscribe();
        }
    }

    public InteractType? InteractType
    {
        get => _interactType;
        set => _interactType = value;
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        Unsubscribe();
        _subscribedAction = _interactActionReference?.Action;
        if (_subscribedAction is not null)
            _subscribedAction.Started += OnInteractStarted;
    }

    private void Unsubscribe()
    {
        if (_subscribedAction is not null)
            _subscribedAction.Started -= OnInteractStarted;
        _subscribedAction = null;
    }

    private void OnInteractStarted(InputAction.CallbackContext context)
    {
        if (_interactor == null)
            throw new InvalidOperationException("No interactor is set to interact with");
        _interactor.InteractWithObjectInInteractZone(_interactType!);
    }
}
