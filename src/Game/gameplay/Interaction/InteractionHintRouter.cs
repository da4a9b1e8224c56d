using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Hands the interactor's focus to the hints of the objects it moves between. One listener on the player
/// serves every hint in the town, so a hint costs nothing while it is not looked at. A switched-off object
/// promises nothing: its hint shows only while it is on, also when it is switched while in focus.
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
        _interactor.FocusField.Changed += OnFocusChanged;
        HintOf(_interactor.ObjectInInteractZone)?.Show();
    }

    protected override void OnDisable()
    {
        if (_interactor == null)
            return;
        _interactor.FocusField.Changed -= OnFocusChanged;
        HintOf(_interactor.ObjectInInteractZone)?.Hide();
    }

    private void OnFocusChanged(InteractionFocus oldValue, InteractionFocus newValue)
    {
        if (ReferenceEquals(oldValue.Target, newValue.Target))
        {
            OnSwitchedInFocus(newValue);
            return;
        }
        InteractiveItemTextHint? next = HintOf(newValue.Target);
        // Looking straight from one hinted object to another leaves the text to the next one, so it never blinks empty.
        if (oldValue.Target is { } old && old != null && old.GetComponent<InteractiveItemTextHint>() is { Enabled: true } previous && previous != next)
            previous.Hide(clearText: next is null);
        next?.Show();
    }

    // A destroyed object's hint has hidden itself.
    private static void OnSwitchedInFocus(InteractionFocus focus)
    {
        if (focus.Target is not { } focused || focused == null || focused.GetComponent<InteractiveItemTextHint>() is not { Enabled: true } hint)
            return;
        if (focus.IsEnabled)
            hint.Show();
        else
            hint.Hide();
    }

    /// <summary>The hint that may speak for <paramref name="interactable"/>: none while it is switched off.</summary>
    internal static InteractiveItemTextHint? HintOf(Interactable? interactable) =>
        interactable != null && interactable.Enabled && interactable.GetComponent<InteractiveItemTextHint>() is { Enabled: true } hint ? hint : null;
}
