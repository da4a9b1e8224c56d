namespace Engine.Audio;

/// <summary>One playback of a clip by a source: the main clip, or a one-shot.</summary>
internal sealed class AudioVoice(int id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
{
    public int Id { get; } = id;

    public AudioSource Source { get; } = source;

    public AudioClip Clip { get; } = clip;

    public bool OneShot { get; } = oneShot;

    public float VolumeScale { get; } = volumeScale;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>What the backend was last told.</summary>
    public AudioVoiceSettings Sent { get; set; }

    public bool Loops => !OneShot && Source.Loop;
}
