using Brastil;

namespace Kestova;

/// <summary>
/// Binds the switch group of its object to the saved graphics quality both ways: the group's members are the
/// quality levels. A saved level outside the members is clamped by the group, and the setting follows it.
/// </summary>
public sealed class GraphicsSwitchGroup : GameBehaviour
{
    private SwitchGroup? _switchGroup;
    private ReactiveField<int>? _quality;

    /// <exception cref="InvalidOperationException">The object has no switch group.</exception>
    protected override void Awake()
    {
        base.Awake();
        _switchGroup = GetComponent<SwitchGroup>() ?? throw new InvalidOperationException($"{nameof(GraphicsSwitchGroup)} needs a {nameof(SwitchGroup)} on its object.");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _quality = Settings.GraphicsQuality;
        _switchGroup!.EnabledToggle.Changed += OnSelectionChanged;
        _quality.Changed += OnQualityChanged;
        _switchGroup.EnabledToggleIndex = _quality.Value;
    }

    protected override void OnDisable()
    {
        _switchGroup?.EnabledToggle.Changed -= OnSelectionChanged;
        _quality?.Changed -= OnQualityChanged;
        _quality = null;
        base.OnDisable();
    }

    // The group may clamp the index inside this change; what it holds now is what counts.
    private void OnSelectionChanged(int oldValue, int newValue)
    {
        if (_quality is not null && _switchGroup!.EnabledToggleIndex >= 0)
            _quality.Value = _switchGroup.EnabledToggleIndex;
    }

    private void OnQualityChanged(int oldValue, int newValue)
    {
        if (_switchGroup)
            _switchGroup!.EnabledToggleIndex = newValue;
    }
}
