using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Hands the interactor's focus to the hints of the objects it moves between. One listener on the player
/// serves every hint in the town, so a hint costs nothing while it is not looked at.
/// </summary>
public sealed class InteractionHintRouter : Behaviour
{
    [SerializeField] private Interactor? _interactor;

    public Interactor? Interactor
    {
        get => _interactor;
        set => _interactor = value;
    }

    protected override void OnEnable()
    {
        if (_interactor == null)
            return;
        _interactor.ObjectInInteractZoneField.Changed += OnFocusChanged;
        HintOf(_interactor.ObjectInInteractZone)?.Show();
    }

    protected override void OnDisable()
    {
        if (_interactor == null)
            return;
        _interactor.ObjectInInteractZoneField.Changed -= OnFocusChanged;
        HintOf(_interactor.ObjectInInteractZone)?.Hide();
    }

    private static void OnFocusChanged(Interactable? oldValue, Interactable? newValue)
    {
        InteractiveItemTextHint? next = HintOf(newValue);
        // Looking straight from one hinted object to another leaves the text to the next one, so it never blinks empty.
        if (HintOf(oldValue) is { } previous && previous != next)
            previous.Hide(clearText: next is null);
        next?.Show();
    }

    private static InteractiveItemTextHint? HintOf(Interactable? interactable) =>
        interactable != null && interactable.GetComponent<InteractiveItemTextHint>() is { Enabled: true } hint ? hint : null;
}
