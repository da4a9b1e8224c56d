/*
 * Holds the shared voices that MusicTracks passes to an Arrangement. Envelope values run attack,
 * decay, sustain level, release, with the times in seconds. The records are immutable, so tracks
 * rendered in parallel can share them, and a track that needs a variant copies one using "with".
 */
namespace Content.Audio;

/// <summary>The palette the default world's sounds are made of: soft, filtered voices.</summary>
internal static class Instruments
{
    /// <summary>
    /// At 100 beats a minute a four-beat chord lasts 2.4 seconds, so the release rings over the
    /// first half of the next one.
    /// </summary>
    public static readonly Instrument Pad = new(Waveform.Saw, new Envelope(0.6f, 1.5f, 0.7f, 1.2f), LowPass: 900f, Detune: 9f);

    public static readonly Instrument WarmPad = new(Waveform.Triangle, new Envelope(1.2f, 2f, 0.8f, 1.8f), LowPass: 1_400f, Detune: 7f);

    public static readonly Instrument Keys = new(Waveform.Triangle, new Envelope(0.004f, 0.5f, 0.25f, 0.3f), LowPass: 2_600f, Detune: 5f);

    /// <summary>
    /// Sustain 0 lets the note die while held: after 0.48 seconds, three decay constants, about 5
    /// percent is left.
    /// </summary>
    public static readonly Instrument Pluck = new(Waveform.Saw, new Envelope(0.003f, 0.16f, 0f, 0.08f), LowPass: 1_700f);

    public static readonly Instrument Bass = new(Waveform.Triangle, new Envelope(0.006f, 0.3f, 0.5f, 0.08f), LowPass: 700f);

    public static readonly Instrument Lead = new(Waveform.Triangle, new Envelope(0.02f, 0.35f, 0.6f, 0.15f), LowPass: 4_000f, Vibrato: 0.15f);

    public static readonly Instrument SoftSquareLead = new(Waveform.Square, new Envelope(0.015f, 0.3f, 0.5f, 0.12f), LowPass: 1_800f, Vibrato: 0.12f);

    public static readonly Instrument Bell = new(Waveform.Sine, new Envelope(0.002f, 0.45f, 0f, 0.6f));

    public static readonly Instrument Kick = new(Waveform.Sine, new Envelope(0.002f, 0.09f, 0f, 0.05f), LowPass: 2_000f);

    public static readonly Instrument Hat = new(Waveform.Noise, new Envelope(0.001f, 0.025f, 0f, 0.02f), HighPass: 6_000f);

    public static readonly Instrument Snare = new(Waveform.Noise, new Envelope(0.002f, 0.07f, 0f, 0.05f), HighPass: 1_200f);
}
