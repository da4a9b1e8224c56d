using Engine.Objects;

namespace Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. Sound is not placed in space, so the component marks the
/// listener; the global <see cref="Volume"/> and <see cref="Pause"/> apply to every source.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <inheritdoc cref="AudioSystem.ListenerVolume"/>
    public static float Volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = value;
    }

    /// <inheritdoc cref="AudioSystem.ListenerPaused"/>
    public static bool Pause
    {
        get => AudioSystem.Current.ListenerPaused;
        set => AudioSystem.Current.ListenerPaused = value;
    }
}
