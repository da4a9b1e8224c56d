using Engine.Audio;

namespace Kestova;

/// <summary>The one-shot source, the volume of one-shot sounds and the game's sounds.</summary>
public class AudioConfig
{
    /// <summary>Copied for each one-shot sound.</summary>
    public AudioSource? SourceTemplate;

    /// <summary>The volume of one-shot sounds while sounds are on, from 0 to 1.</summary>
    public float DefaultVolume = 1f;

    /// <summary>A button press.</summary>
    public AudioClip? Click;

    public AudioClip? Error;

    /// <summary>A confirmation.</summary>
    public AudioClip? Complete;

    public AudioClip? Whoosh;

    public AudioClip? TrashPickUp;

    public AudioClip? SodaUse;

    public AudioClip? Jump;

    /// <summary>The footstep loop.</summary>
    public AudioClip? Move;

    public AudioClip? SellAndBuy;

    /// <summary>Running out of energy.</summary>
    public AudioClip? Out;
}
