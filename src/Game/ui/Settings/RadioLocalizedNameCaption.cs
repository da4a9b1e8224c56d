/*
 * Turns the selected track index into a clip name and looks that name up in the string table on
 * each read of Text, so no text is kept here. While the object is enabled, a change of the
 * selection calls UpdateCaption.
 */
using Brastil;

namespace Kestova;

/// <summary>The selected radio track's name in the current language (keyed by the clip's name); empty without tracks.</summary>
public sealed class RadioLocalizedNameCaption : Caption
{
    private const string MainTable = "Main";
    private IReadOnlyReactiveField<int>? _selectedMusic;

    public override string Text
    {
        get
        {
            List<Engine.Audio.AudioClip> clips = MusicConfig.Clips;
            int index = AudioData.SelectedMusic;
            // With 3 clips, an index of 3 or -1 ends here, as does an empty entry in the list.
            if (index < 0 || index >= clips.Count || clips[index] is not { } clip)
                return string.Empty;
            return Localization.GetStringByKey(clip.Name, MainTable);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _selectedMusic = AudioData.SelectedMusicField;
        _selectedMusic.Changed += OnTrackChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _selectedMusic?.Changed -= OnTrackChanged;
        _selectedMusic = null;
    }

    private void OnTrackChanged(int oldValue, int newValue) => UpdateCaption();
}
