using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>Opens its window when the <see cref="Interactable"/> of its object is used with the required kind of interaction.</summary>
public sealed class InteractWindowOpener : InteractableListener
{
    [SerializeField] private GameWindow? _windowToOpen;
    [SerializeField] private InteractType? _requiredInteractType;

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

    protected override void OnInteracted(object? interactor, InteractType interactType)
    {
        if (_windowToOpen && InteractType.SameKind(interactType, _requiredInteractType))
            UI.OpenWindow(_windowToOpen!);
    }
}
