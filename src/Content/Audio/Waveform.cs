namespace Content.Audio;

/// <summary>The shape of an oscillator. Noise has no pitch: a note's frequency is the cutoff of its low-pass.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
    Noise,
}
