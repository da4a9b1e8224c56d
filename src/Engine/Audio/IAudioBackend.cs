namespace Engine.Audio;

/// <summary>
/// Plays voices on a real device; the desktop host implements it over its audio library. The engine keeps
/// the clock: it decides when voices start, loop and end (so a game without a device behaves the same) and only
/// asks the backend to make them heard. Calls come on the main thread; a backend that throws is dropped and the
/// game goes on silently.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="startTime"/> seconds as voice <paramref name="voice"/>.</summary>
    void Play(int voice, AudioClip clip, float startTime, AudioVoiceSettings settings);

    /// <summary>Applies changed settings (volume, pitch, loop, pause) to a playing voice.</summary>
    void Update(int voice, AudioVoiceSettings settings);

    /// <summary>Stops a voice for good; its number is not used again.</summary>
    void Stop(int voice);

    /// <summary>Called once per frame after the engine updated its voices.</summary>
    void Tick();
}
