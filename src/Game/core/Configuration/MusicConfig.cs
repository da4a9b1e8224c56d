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
    /// The selected radio track while the radio is on, else <see cref="DefaultClip"/>. Needs a running game.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The radio is on and the selected track is not in <see cref="Clips"/>.</exception>
    public AudioClip? ActiveClip
    {
        get
        {
            AudioData audio = GameBehaviour.AudioData;
            return audio.MusicIsActive ? Clips[audio.SelectedMusic] : DefaultClip;
        }
    }
}
