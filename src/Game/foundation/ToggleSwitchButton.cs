using Engine.UI.Events;

namespace Kestova;

/// <summary>A button that flips the plain <see cref="Switch"/> of its own object.</summary>
public sealed class ToggleSwitchButton : PointerIntractable
{
    private Switch _switch = null!;

    /// <exception cref="InvalidOperationException">The object has no switch.</exception>
    protected override void Awake()
    {
        base.Awake();
        _switch = GetComponent<Switch>() ?? throw new InvalidOperationException($"{nameof(ToggleSwitchButton)} needs a {nameof(Switch)} on its object.");
    }

    /// <exception cref="InvalidOperationException">The switch is bound to a field of its model.</exception>
    protected override void OnPointerClick(PointerEventData eventData) => _switch.IsActive = !_switch.IsActive;
}
