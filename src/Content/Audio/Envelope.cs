namespace Content.Audio;

/// <summary>
/// The loudness of a note over time: a linear rise over <see cref="Attack"/> seconds, an exponential fall towards
/// <see cref="Sustain"/> with time constant <see cref="Decay"/>, and a linear fade to silence over
/// <see cref="Release"/> seconds once the note is let go.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release);
