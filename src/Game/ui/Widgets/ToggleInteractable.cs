namespace Kestova;

/// <summary>The base of things that follow the <see cref="Kestova.Toggle"/> of their own object while enabled.</summary>
public class ToggleInteractable : GameBehaviour
{
    private Toggle _toggle = null!;

    public Toggle Toggle => _toggle;

    protected virtual void OnToggleValueChange(bool oldValue, bool newValue)
    {
    }

    /// <exception cref="InvalidOperationException">The object has no toggle.</exception>
    protected override void Awake()
    {
        base.Awake();
        _toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException($"{GetType().Name} needs a {nameof(Kestova.Toggle)} on its object.");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _toggle.IsOn.Changed += OnToggleValueChange;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _toggle.IsOn.Changed -= OnToggleValueChange;
    }
}
