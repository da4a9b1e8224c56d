namespace Content.Audio;

/// <summary>
/// How a note sounds: an oscillator (optionally doubled <paramref name="Detune"/> cents higher for a chorus),
/// a one-pole low-pass and high-pass, an envelope, and a vibrato of <paramref name="Vibrato"/> semitones that
/// fades in over the first third of a second.
/// </summary>
internal sealed record Instrument(
    Waveform Wave,
    Envelope Envelope,
    float LowPass = 16_000f,
    float HighPass = 0f,
    float Detune = 0f,
    float Vibrato = 0f,
    float VibratoRate = 5f);
