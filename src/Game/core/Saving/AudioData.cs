using Brastil;
using Engine.Objects;

namespace Kestova.Saving;

/// <summary>The sound switch, the radio switch and the selected radio track.</summary>
public class AudioData
{
    [SerializeField] private ReactiveField<int> _selectedMusicField = new(0);
    [SerializeField] private ReactiveField<bool> _musicIsActiveField = new(false);
    [SerializeField] private ReactiveField<bool> _soundsIsActiveField = new(true);

    public IReadOnlyReactiveField<int> SelectedMusicField => _selectedMusicField;

    public IReadOnlyReactiveField<bool> MusicIsActiveField => _musicIsActiveField;

    public IReadOnlyReactiveField<bool> SoundsIsActiveField => _soundsIsActiveField;

    /// <summary>The index of the radio track.</summary>
    public int SelectedMusic => _selectedMusicField.Value;

    /// <summary>Whether the radio is on.</summary>
    public bool MusicIsActive
    {
        get => _musicIsActiveField.Value;
        set => _musicIsActiveField.Value = value;
    }

    public bool SoundsIsActive
    {
        get => _soundsIsActiveField.Value;
        set => _soundsIsActiveField.Value = value;
    }
}
