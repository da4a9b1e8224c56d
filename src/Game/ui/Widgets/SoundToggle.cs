namespace Kestova;

/// <summary>Binds its toggle to the saved sounds switch both ways.</summary>
public sealed class SoundToggle : ToggleInteractable
{
    protected override void OnEnable()
    {
        base.OnEnable();
        AudioData.SoundsIsActiveField.Changed += OnSoundsChanged;
        Synchronize();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AudioData.SoundsIsActiveField.Changed -= OnSoundsChanged;
    }

    protected override void OnToggleValueChange(bool oldValue, bool newValue)
    {
        if (newValue != AudioData.SoundsIsActive)
            AudioData.SoundsIsActive = newValue;
    }

    private void OnSoundsChanged(bool oldValue, bool newValue) => Synchronize();

    private void Synchronize()
    {
        if (Toggle.IsOn.Value != AudioData.SoundsIsActive)
            Toggle.IsOn.Value = AudioData.SoundsIsActive;
    }
}
