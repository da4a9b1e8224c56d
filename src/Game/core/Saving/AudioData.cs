using Brastil;
using Engine.Objects;
using Engine.Records;

namespace Kestova.Saving;

/// <summary>The sound switch, the radio switch and the selected radio track.</summary>
public class AudioData : ISerializationCallbackReceiver
{
    [SerializeField] private ReactiveField<int> _selectedMusicField = new(0);
    [SerializeField] private ReactiveField<bool> _musicIsActiveField = new(false);
    [SerializeField] private ReactiveField<bool> _soundsIsActiveField = new(true);

    public IReadOnlyReactiveField<int> SelectedMusicField => _selectedMusicField;

    public IReadOnlyReactiveField<bool> MusicIsActiveField => _musicIsActiveField;

    public IReadOnlyReactiveField<bool> SoundsIsActiveField => _soundsIsActiveField;

    /// <summary>The index of the radio track among the music configuration's tracks. Setting it needs a running game.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is negative or not below the number of tracks.</exception>
    public int SelectedMusic
    {
        get => _selectedMusicField.Value;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            int count = GameBehaviour.MusicConfig.Clips.Count;
            if (value >= count)
                throw new ArgumentOutOfRangeException(null, $"value {value} can't be more then clips count in music config ({count})");
            _selectedMusicField.Value = value;
        }
    }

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

    /// <summary>
    /// Selects the first track when the saved index is not one of <paramref name="trackCount"/> tracks (an
    /// index of 0 is kept even with none); returns whether it did.
    /// </summary>
    internal bool FallBackToFirstTrack(int trackCount)
    {
        int index = _selectedMusicField.Value;
        if (index == 0 || (index > 0 && index < trackCount))
            return false;
        _selectedMusicField.Value = 0;
        return true;
    }

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        _selectedMusicField ??= new(0);
        _musicIsActiveField ??= new(false);
        _soundsIsActiveField ??= new(true);
    }
}
