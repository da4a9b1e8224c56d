using Brastil;

namespace Kestova;

/// <summary>
/// Binds its toggle to a saved on/off flag both ways: it shows the flag when enabled, writes a click into it
/// and follows changes made elsewhere.
/// </summary>
public abstract class SavedFlagToggle : ToggleInteractable
{
    private IReadOnlyReactiveField<bool>? _flag;

    /// <summary>The saved flag; read when the toggle is enabled.</summary>
    protected abstract IReadOnlyReactiveField<bool> Flag { get; }

    protected abstract void SetFlag(bool value);

    protected override void OnEnable()
    {
        base.OnEnable();
        _flag = Flag;
        _flag.Changed += OnFlagChanged;
        Synchronize();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _flag?.Changed -= OnFlagChanged;
        _flag = null;
    }

    protected override void OnToggleValueChange(bool oldValue, bool newValue)
    {
        if (_flag is not null && newValue != _flag.Value)
            SetFlag(newValue);
    }

    private void OnFlagChanged(bool oldValue, bool newValue) => Synchronize();

    private void Synchronize()
    {
        if (_flag is not null && Toggle.IsOn.Value != _flag.Value)
            Toggle.IsOn.Value = _flag.Value;
    }
}
