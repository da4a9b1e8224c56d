using Engine.Objects;

namespace Engine.Audio;

/// <summary>
/// Plays a clip, and one-shots on top of it. With <see cref="PlayOnAwake"/> the clip starts whenever the
/// source is enabled; disabling or destroying the source stops everything it plays. Authored state lives in
/// serialized fields, so copies keep it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? clip;
    [SerializeField] private float volume = 1f;
    [SerializeField] private float pitch = 1f;
    [SerializeField] private bool loop;
    [SerializeField] private bool playOnAwake = true;
    [SerializeField] private bool mute;

    private readonly List<AudioVoice> oneShots = [];
    private AudioVoice? main;
    private AudioSystem? system;
    private bool paused;

    /// <summary>The clip <see cref="Play"/> plays; changing it does not stop the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    /// <summary>From 0 to 1; values outside are clamped.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The volume is NaN.</exception>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The volume must be a number from 0 to 1.");
            volume = Math.Clamp(value, 0f, 1f);
            system?.Refresh(this);
        }
    }

    /// <summary>Playback speed: 1 is the clip's own, 2 twice as fast (and an octave higher); up to 3.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The pitch is zero, negative, NaN or above 3.</exception>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value > 0f && value <= 3f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The pitch must be above 0 and at most 3.");
            pitch = value;
            system?.Refresh(this);
        }
    }

    /// <summary>Whether the clip started by <see cref="Play"/> starts over at its end (one-shots never loop).</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            system?.Refresh(this);
        }
    }

    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>A muted source keeps playing without being heard.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            system?.Refresh(this);
        }
    }

    /// <summary>True while the clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !paused && (main is not null || oneShots.Count > 0);

    /// <summary>Seconds into the clip started by <see cref="Play"/>; 0 when it is not playing. Setting it while it plays jumps there.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is negative or NaN.</exception>
    public float Time
    {
        get => main?.Time ?? 0f;
        set
        {
            if (!(value >= 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time must be zero or more.");
            if (main is not null && system is not null)
                system.Seek(main, Math.Min(value, main.Clip.Length));
        }
    }

    internal bool IsPaused => paused;

    /// <summary>Plays <see cref="Clip"/> from the start (again, when it was playing) and ends a pause.</summary>
    public void Play()
    {
        StopMain();
        paused = false;
        if (clip is not null && !clip.IsDestroyed && RunningSystem() is { } audio)
            main = audio.Start(this, clip, 0f, oneShot: false, volumeScale: 1f);
        system?.Refresh(this);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever plays, at <paramref name="volumeScale"/> of the volume.</summary>
    /// <exception cref="ArgumentNullException">The clip is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The scale is negative or NaN.</exception>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (!(volumeScale >= 0f))
            throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "The volume scale must be zero or more.");
        if (!oneShotClip.IsDestroyed && RunningSystem() is { } audio)
            oneShots.Add(audio.Start(this, oneShotClip, 0f, oneShot: true, volumeScale));
    }

    /// <summary>Holds everything the source plays where it is.</summary>
    public void Pause()
    {
        paused = true;
        system?.Refresh(this);
    }

    public void UnPause()
    {
        paused = false;
        system?.Refresh(this);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (AudioVoice voice in oneShots)
            system?.Stop(voice);
        oneShots.Clear();
        paused = false;
    }

    protected override void OnEnable()
    {
        system = AudioSystem.Current;
        if (playOnAwake)
            Play();
    }

    protected override void OnDisable()
    {
        Stop();
        system = null;
    }

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (voice == main)
            main = null;
        else
            oneShots.Remove(voice);
    }

    // Only an enabled source on an active object plays.
    private AudioSystem? RunningSystem() => IsActiveAndEnabled ? system : null;

    private void StopMain()
    {
        if (main is null)
            return;
        system?.Stop(main);
        main = null;
    }
}
