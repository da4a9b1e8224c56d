using Engine.Audio;
using Kestova.Saving;

namespace Kestova;

/// <summary>The background sound, the radio tracks and the music volume.</summary>
public class MusicConfig
{
    /// <summary>Played while the radio is off.</summary>
    public AudioClip? DefaultClip;

    /// <summary>The radio tracks, in the order the radio plays them.</summary>
    public List<AudioClip> Clips = [];

    public float Volume = 0.5f;

    /// <summary>
    /// The selected radio track while the radio is on, else <see cref="DefaultClip"/>; the radio plays nothing
    /// while there are no tracks. Needs a running game.
    /// </summary>
    public AudioClip? ActiveClip
    {
        get
        {
            AudioData audio = GameBehaviour.AudioData;
            if (!audio.MusicIsActive)
                return DefaultClip;
            int index = audio.SelectedMusic;
            return index >= 0 && index < Clips.Count ? Clips[index] : null;
        }
    }
}
