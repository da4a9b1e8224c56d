using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Outlines the object the player looks at when that object asks for it (<see cref="InteractableOutlineRequirer"/>),
/// one object at a time, and takes the outline off when the look moves away.
/// </summary>
public sealed class InteractableOutlineAdder : Behaviour
{
    [SerializeField] private Interactor? _interactor;
    private InteractableOutlineRequirer? _activeOutline;

    /// <summary>The interactor whose focus is outlined.</summary>
    public Interactor? Interactor
    {
        get => _interactor;
        set => _interactor = value;
    }

    protected override void Update()
    {
        Interactable? focused = _interactor != null ? _interactor.ObjectInInteractZone : null;
        // A requirer switched off hands its outline to whoever did it (a tutorial's glow), so it is left lit.
        if (_activeOutline != null && !_activeOutline.Enabled)
            _activeOutline = null;
        if (focused == null || (_activeOutline != null && focused.GameObject != _activeOutline.GameObject))
            SwitchOffActive();
        if (focused == null || !focused.Enabled)
            return;
        if (_activeOutline != null)
            return;
        if (focused.GetComponent<InteractableOutlineRequirer>() is { Enabled: true, Outline: { } outline } requirer)
        {
            _activeOutline = requirer;
            outline.Enabled = true;
        }
    }

    protected override void OnDisable() => SwitchOffActive();

    private void SwitchOffActive()
    {
        if (_activeOutline != null && _activeOutline.Outline != null)
            _activeOutline.Outline.Enabled = false;
        _activeOutline = null;
    }
}
