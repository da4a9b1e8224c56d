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
    private Interactable? _focused;
    private bool _focusedEnabled;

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
        Remember(_interactor.ObjectInInteractZone);
        HintOf(_focused)?.Show();
    }

    protected override void OnDisable()
    {
        if (_interactor == null)
            return;
        _interactor.ObjectInInteractZoneField.Changed -= OnFocusChanged;
        HintOf(_interactor.ObjectInInteractZone)?.Hide();
        _focused = null;
    }

    protected override void LateUpdate()
    {
        if (_focused == null || !_focused || _focused.Enabled == _focusedEnabled)
            return;
        _focusedEnabled = _focused.Enabled;
        if (_focused.GetComponent<InteractiveItemTextHint>() is not { Enabled: true } hint)
            return;
        if (_focusedEnabled)
            hint.Show();
        else
            hint.Hide();
    }

    private void OnFocusChanged(Interactable? oldValue, Interactable? newValue)
    {
        Remember(newValue);
        InteractiveItemTextHint? next = HintOf(newValue);
        // Looking straight from one hinted object to another leaves the text to the next one, so it never blinks empty.
        if (oldValue != null && oldValue.GetComponent<InteractiveItemTextHint>() is { Enabled: true } previous && previous != next)
            previous.Hide(clearText: next is null);
        next?.Show();
    }

    private void Remember(Interactable? focused)
    {
        _focused = focused;
        _focusedEnabled = focused != null && focused.Enabled;
    }

    /// <summary>The hint that may speak for <paramref name="interactable"/>: none while it is switched off.</summary>
    internal static InteractiveItemTextHint? HintOf(Interactable? interactable) =>
        interactable != null && interactable.Enabled && interactable.GetComponent<InteractiveItemTextHint>() is { Enabled: true } hint ? hint : null;
}
