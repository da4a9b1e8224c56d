using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace App.Audio;

/// <summary>
/// Plays the engine's voices through Raylib's audio device: each clip is loaded once as a sound, and each voice
/// plays an alias of it (or, when it starts part-way, a sound of the remaining samples). Raylib sounds do not
/// loop, so looping voices are restarted when they run out.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<AudioClip> unused = [];

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default audio device; null when there is none, and the engine plays silently.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        if (!MightHaveSoundOutput())
            return null;
        try
        {
            Raylib.InitAudioDevice();
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    // Opening a device on a Linux machine with no sound card and no sound server prints a page of ALSA
    // errors before it fails; where there is plainly nothing to play through, the game stays silent.
    private static bool MightHaveSoundOutput()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        string? runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Directory.Exists("/dev/snd")
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtimeDir) && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))));
    }

    public void Play(int voice, AudioClip clip, float startTime, AudioVoiceSettings settings)
    {
        int startFrame = (int)(startTime * clip.Frequency);
        bool partial = startFrame > 0 && startFrame < clip.Samples;
        Sound sound = partial ? Load(clip, startFrame) : Raylib.LoadSoundAlias(SoundOf(clip));
        var playing = new Voice(clip, sound, partial, settings);
        voices[voice] = playing;
        Raylib.SetSoundVolume(sound, settings.Volume);
        Raylib.SetSoundPitch(sound, settings.Pitch);
        Raylib.PlaySound(sound);
        if (settings.Paused)
            Raylib.PauseSound(sound);
    }

    public void Update(int voice, AudioVoiceSettings settings)
    {
        if (!voices.TryGetValue(voice, out Voice? playing))
            return;
        Raylib.SetSoundVolume(playing.Sound, settings.Volume);
        Raylib.SetSoundPitch(playing.Sound, settings.Pitch);
        if (settings.Paused && !playing.Settings.Paused)
            Raylib.PauseSound(playing.Sound);
        else if (!settings.Paused && playing.Settings.Paused)
            Raylib.ResumeSound(playing.Sound);
        playing.Settings = settings;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out Voice? playing))
            Release(playing);
    }

    public void Tick()
    {
        foreach (Voice playing in voices.Values)
        {
            if (!playing.Settings.Loop || playing.Settings.Paused || Raylib.IsSoundPlaying(playing.Sound))
                continue;
            // A voice that started part-way loops over the whole clip from now on.
            if (playing.Partial)
            {
                Raylib.UnloadSound(playing.Sound);
                playing.Sound = Raylib.LoadSoundAlias(SoundOf(playing.Clip));
                playing.Partial = false;
                Raylib.SetSoundVolume(playing.Sound, playing.Settings.Volume);
                Raylib.SetSoundPitch(playing.Sound, playing.Settings.Pitch);
            }
            Raylib.PlaySound(playing.Sound);
        }
        UnloadDestroyedClips();
    }

    public void Dispose()
    {
        foreach (Voice playing in voices.Values)
            Release(playing);
        voices.Clear();
        foreach (Sound sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out Sound sound))
        {
            sound = Load(clip, 0);
            sounds.Add(clip, sound);
        }
        return sound;
    }

    private static Sound Load(AudioClip clip, int startFrame)
    {
        int frames = clip.Samples - startFrame;
        int count = frames * clip.Channels;
        float* buffer = (float*)NativeMemory.Alloc((nuint)count, sizeof(float));
        try
        {
            clip.GetData(new Span<float>(buffer, count), startFrame);
            // Raylib copies the samples into the sound; SampleCount holds frames (samples per channel).
            var wave = new Wave { SampleCount = (uint)frames, SampleRate = (uint)clip.Frequency, SampleSize = 32, Channels = (uint)clip.Channels, Data = buffer };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }

    private static void Release(Voice playing)
    {
        Raylib.StopSound(playing.Sound);
        if (playing.Partial)
            Raylib.UnloadSound(playing.Sound);
        else
            Raylib.UnloadSoundAlias(playing.Sound);
    }

    private void UnloadDestroyedClips()
    {
        foreach (AudioClip clip in sounds.Keys)
        {
            if (clip.IsDestroyed && !InUse(clip))
                unused.Add(clip);
        }
        foreach (AudioClip clip in unused)
        {
            Raylib.UnloadSound(sounds[clip]);
            sounds.Remove(clip);
        }
        unused.Clear();
    }

    private bool InUse(AudioClip clip)
    {
        foreach (Voice playing in voices.Values)
        {
            if (ReferenceEquals(playing.Clip, clip))
                return true;
        }
        return false;
    }

    private sealed class Voice(AudioClip clip, Sound sound, bool partial, AudioVoiceSettings settings)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; set; } = sound;

        public bool Partial { get; set; } = partial;

        public AudioVoiceSettings Settings { get; set; } = settings;
    }
}
