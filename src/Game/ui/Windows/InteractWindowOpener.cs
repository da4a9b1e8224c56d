using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>Opens its window when the <see cref="Interactable"/> of its object is used with the required kind of interaction.</summary>
public sealed class InteractWindowOpener : GameBehaviour
{
    [SerializeField] private GameWindow? _windowToOpen;
    [SerializeField] private InteractType? _requiredInteractType;
    private Interactable? _interactable;

    public GameWindow? WindowToOpen
    {
        get => _windowToOpen;
        set => _windowToOpen = value;
    }

    public InteractType? RequiredInteractType
    {
        get => _requiredInteractType;
        set => _requiredInteractType = value;
    }

    protected override void Awake()
    {
        base.Awake();
        _interactable = GetComponent<Interactable>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_interactable != null)
            _interactable.Interacted += OnInteracted;
    }

    protected override void OnDisable()
    {
        if (_interactable != null)
            _interactable.Interacted -= OnInteracted;
        base.OnDisable();
    }

    private void OnInteracted(object? interactor, InteractType interactType)
    {
        if (_windowToOpen && InteractType.SameKind(interactType, _requiredInteractType))
            UI.OpenWindow(_windowToOpen!);
    }
}
