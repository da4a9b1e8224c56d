using Engine.Audio;
using Engine.Platform;

namespace Kestova;

/// <summary>
/// Plays one looping track: the selected radio track while the radio is on, whatever the sounds switch says;
/// the background sound while it is off, paused while sounds are off and resumed where it paused.
/// </summary>
public sealed class MusicSource : GameBehaviour
{
    private AudioSource _audioSource = null!;
    private bool _pausedBySoundsSettings;

    protected override void Awake()
    {
        base.Awake();
        // The saved index is outside input: a track that no longer exists must not stop the launch.
        int trackCount = MusicConfig.Clips.Count;
        int saved = AudioData.SelectedMusic;
        if (AudioData.FallBackToFirstTrack(trackCount))
            Log.Warning($"The saved radio track {saved} is not one of the {trackCount} tracks; the first one is selected.", this);
        _audioSource = GameObject.AddComponent<AudioSource>();
        _audioSource.PlayOnAwake = false;
        _audioSource.Loop = true;
        _audioSource.Volume = MusicConfig.Volume;
        _audioSource.Clip = MusicConfig.ActiveClip;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AudioData.SelectedMusicField.Changed += OnTrackChanged;
        AudioData.MusicIsActiveField.Changed += OnSwitchChanged;
        AudioData.SoundsIsActiveField.Changed += OnSwitchChanged;
        ApplyClip();
    }

    protected override void OnDisable()
    {
        AudioData.SelectedMusicField.Changed -= OnTrackChanged;
        AudioData.MusicIsActiveField.Changed -= OnSwitchChanged;
        AudioData.SoundsIsActiveField.Changed -= OnSwitchChanged;
        base.OnDisable();
    }

    private void OnTrackChanged(int oldValue, int newValue) => ApplyClip();

    private void OnSwitchChanged(bool oldValue, bool newValue) => ApplyClip();

    private void ApplyClip()
    {
        AudioClip? wanted = MusicConfig.ActiveClip;
        if (_audioSource.Clip != wanted)
        {
            // An engine source keeps playing the old clip when given a new one.
            _audioSource.Stop();
            _audioSource.Clip = wanted;
            _pausedBySoundsSettings = false;
        }
        // The sounds switch does not reach the radio.
        if (AudioData.MusicIsActive || AudioData.SoundsIsActive)
        {
            Play();
        }
        else if (_audioSource.IsPlaying)
        {
            _audioSource.Pause();
            _pausedBySoundsSettings = true;
        }
    }

    private void Play()
    {
        if (!_audioSource.Clip)
        {
            _audioSource.Stop();
            return;
        }
        if (!_audioSource.IsPlaying)
        {
            if (_pausedBySoundsSettings)
                _audioSource.UnPause();
            else
            {
                _audioSource.Play();
                Log.Info($"Music started: {_audioSource.Clip!.Name}", this);
            }
        }
        _pausedBySoundsSettings = false;
    }
}
