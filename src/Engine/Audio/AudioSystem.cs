using Engine.Hosting;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Keeps the clock of every playing voice and hands the voices to the host's <see cref="IAudioBackend"/>. Time
/// runs in real (unscaled) seconds times each source's pitch, and stops while a source or the listener is
/// paused. Without a backend (a server, CI, a missing device) every voice plays silently but still advances,
/// loops and ends; the first such voice logs one warning.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> voices = [];
    private IAudioBackend? backend;
    private int lastVoiceId;
    private bool warnedSilent;
    private float listenerVolume = 1f;
    private bool listenerPaused;

    /// <summary>The audio of the running game.</summary>
    public static AudioSystem Current => EngineRuntime.Current.GetSystem<AudioSystem>();

    public override int Order => 100;

    /// <summary>True while a backend plays the voices on a device.</summary>
    public bool HasDevice => backend is not null;

    /// <summary>Scales every voice, from 0 to 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The volume is NaN.</exception>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            if (float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The volume must be a number from 0 to 1.");
            listenerVolume = Math.Clamp(value, 0f, 1f);
            PushAll();
        }
    }

    /// <summary>Pauses every voice; they resume where they were.</summary>
    public bool ListenerPaused
    {
        get => listenerPaused;
        set
        {
            listenerPaused = value;
            PushAll();
        }
    }

    /// <summary>Plays through <paramref name="device"/> from now on; the system owns it and disposes it at shutdown.</summary>
    /// <exception cref="ArgumentNullException">The backend is null.</exception>
    public void UseBackend(IAudioBackend device)
    {
        ArgumentNullException.ThrowIfNull(device);
        DropBackend();
        backend = device;
        foreach (AudioVoice voice in voices)
        {
            voice.Sent = SettingsOf(voice);
            SendPlay(voice);
        }
    }

    protected internal override void OnFrameStart()
    {
        float step = EngineRuntime.Current.Time.UnscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count)
                continue;
            AudioVoice voice = voices[i];
            AudioSource source = voice.Source;
            if (!listenerPaused && !source.IsPaused)
                voice.Time += step * source.Pitch;
            float length = voice.Clip.Length;
            if (voice.Time >= length)
            {
                if (!voice.Loops)
                {
                    End(voice);
                    continue;
                }
                voice.Time %= length;
            }
            Push(voice);
        }
        SendTick();
    }

    protected internal override void OnShutdown()
    {
        voices.Clear();
        DropBackend();
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, float startTime, bool oneShot, float volumeScale)
    {
        if (backend is null && !warnedSilent)
        {
            warnedSilent = true;
            Log.Warning("No audio device: sounds play silently (their time and ends are still reported).");
        }
        var voice = new AudioVoice(++lastVoiceId, source, clip, oneShot, volumeScale) { Time = startTime };
        voice.Sent = SettingsOf(voice);
        voices.Add(voice);
        SendPlay(voice);
        return voice;
    }

    /// <summary>Stops a voice now without telling its source (the source asked).</summary>
    internal void Stop(AudioVoice voice)
    {
        if (voices.Remove(voice))
            SendStop(voice);
    }

    /// <summary>Restarts a voice at another time (the source's time was set).</summary>
    internal void Seek(AudioVoice voice, float time)
    {
        voice.Time = time;
        SendStop(voice);
        voice.Sent = SettingsOf(voice);
        SendPlay(voice);
    }

    /// <summary>Sends new settings of a source's voices to the backend.</summary>
    internal void Refresh(AudioSource source)
    {
        foreach (AudioVoice voice in voices)
        {
            if (voice.Source == source)
                Push(voice);
        }
    }

    private void End(AudioVoice voice)
    {
        voices.Remove(voice);
        SendStop(voice);
        voice.Source.OnVoiceEnded(voice);
    }

    private void PushAll()
    {
        foreach (AudioVoice voice in voices)
            Push(voice);
    }

    private void Push(AudioVoice voice)
    {
        AudioVoiceSettings settings = SettingsOf(voice);
        if (settings == voice.Sent)
            return;
        voice.Sent = settings;
        if (backend is null)
            return;
        try
        {
            backend.Update(voice.Id, settings);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private AudioVoiceSettings SettingsOf(AudioVoice voice)
    {
        AudioSource source = voice.Source;
        float volume = source.Mute ? 0f : source.Volume * voice.VolumeScale * listenerVolume;
        return new AudioVoiceSettings(volume, source.Pitch, voice.Loops, listenerPaused || source.IsPaused);
    }

    private void SendPlay(AudioVoice voice)
    {
        if (backend is null)
            return;
        try
        {
            backend.Play(voice.Id, voice.Clip, voice.Time, voice.Sent);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void SendStop(AudioVoice voice)
    {
        if (backend is null)
            return;
        try
        {
            backend.Stop(voice.Id);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void SendTick()
    {
        if (backend is null)
            return;
        try
        {
            backend.Tick();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        Log.Exception(e);
        Log.Warning("The audio device failed; sounds play silently from now on.");
        DropBackend();
    }

    private void DropBackend()
    {
        IAudioBackend? old = backend;
        backend = null;
        try
        {
            old?.Dispose();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
