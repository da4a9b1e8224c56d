/*
 * Builds sounds by adding notes to a plain float array. A caller takes silence from Buffer, calls
 * Note once for each note, and finishes with Normalize, which needs the whole mix to find its
 * peak. Inside Note each sample passes from Oscillate or Noise through a low-pass and an optional
 * high-pass, is shaped by the envelope and is then added. Oscillator, filter and noise state live
 * only within one call, so equal arguments add equal samples.
 */
namespace Content.Audio;

/// <summary>Renders notes into mono sample buffers at one sample rate, mixing them in.</summary>
internal static class Synth
{
    /// <summary>
    /// Samples per second; a 0.5 s buffer holds 16,000. Filter and envelope steps are derived from
    /// it, and so is the length limit in SoundCache.
    /// </summary>
    public const int Rate = 32_000;

    private const float Tau = MathF.PI * 2f;

    /// <summary>Silence of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * Rate)];

    /// <summary>
    /// Adds a note held for <paramref name="length"/> seconds from <paramref name="start"/>, plus its release. The
    /// pitch glides exponentially to <paramref name="endFrequency"/> over the held part when one is given. With
    /// <paramref name="wrap"/> whatever runs past the end continues at the start, so loops join seamlessly.
    /// </summary>
    public static void Note(float[] buffer, Instrument instrument, float start, float length, float frequency, float gain,
        float endFrequency = 0f, bool wrap = false)
    {
        Envelope envelope = instrument.Envelope;
        // The start must not be negative, as it becomes an index into the buffer.
        int first = (int)MathF.Round(start * Rate);
        int count = (int)((length + envelope.Release) * Rate);
        float glide = endFrequency > 0f ? endFrequency / frequency : 1f;
        // Detune is in cents, 1,200 to the octave: 12 cents give a factor of about 1.007.
        float detune = MathF.Pow(2f, instrument.Detune / 1200f);
        bool noise = instrument.Wave == Waveform.Noise;
        float lowAlpha = OnePole(noise ? frequency : instrument.LowPass);
        float highAlpha = instrument.HighPass > 0f ? OnePole(instrument.HighPass) : 0f;
        int attack = Math.Max(1, (int)(envelope.Attack * Rate));
        int held = (int)(length * Rate);
        float release = Math.Max(1f, envelope.Release * Rate);
        // Decay is a time constant: after that many seconds about 37% of the part above the
        // sustain is left. A decay of 0 makes the factor 0, so the level drops to the sustain
        // after one sample.
        float fallStep = MathF.Exp(-1f / (envelope.Decay * Rate));
        float fall = 1f, level, releaseFrom = 0f;
        float phase = 0f, phase2 = 0.25f, low = 0f, high = 0f;
        // The final "| 1u" keeps the seed from being 0, a state that Noise could never leave.
        uint seed = (uint)first * 2_654_435_761u + (uint)frequency | 1u;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= buffer.Length)
            {
                if (!wrap)
                    break;
                at %= buffer.Length;
            }
            float time = i / (float)Rate;
            // Equal times give equal pitch ratios: 220 to 520 Hz passes about 338 Hz halfway, not
            // 370. The cap at 1 holds the end pitch through the release.
            float f = glide == 1f ? frequency : frequency * MathF.Pow(glide, MathF.Min(time / length, 1f));
            if (instrument.Vibrato > 0f)
                f *= 1f + 0.0578f * instrument.Vibrato * MathF.Min(time * 3f, 1f) * MathF.Sin(Tau * instrument.VibratoRate * time);
            float sample;
            if (noise)
            {
                sample = Noise(ref seed);
                // The glide of a noise note moves its filter, so the coefficient is worked out
                // again for each sample.
                if (glide != 1f)
                    lowAlpha = OnePole(f);
            }
            else
            {
                float step = f / Rate;
                sample = Oscillate(instrument.Wave, ref phase, step);
                if (instrument.Detune != 0f)
                    sample = 0.5f * (sample + Oscillate(instrument.Wave, ref phase2, step * detune));
            }
            low += lowAlpha * (sample - low);
            sample = low;
            if (highAlpha > 0f)
            {
                // A second low-pass follows the slow part of the signal; subtracting it leaves the
                // high part.
                high += highAlpha * (sample - high);
                sample -= high;
            }
            if (i < held)
            {
                if (i < attack)
                {
                    level = i / (float)attack;
                }
                else
                {
                    level = envelope.Sustain + (1f - envelope.Sustain) * fall;
                    fall *= fallStep;
                }
                // Remembers the last held level, so the release starts there without a jump, even
                // when the hold ends during the attack.
                releaseFrom = level;
            }
            else
            {
                level = releaseFrom * MathF.Max(0f, 1f - (i - held) / release);
            }
            buffer[at] += sample * level * gain;
        }
    }

    /// <summary>Scales the buffer so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float loudest = 0f;
        foreach (float sample in buffer)
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        // A silent buffer stays as it is, which avoids dividing by zero. Otherwise the array is
        // scaled in place and the same one is returned.
        if (loudest > 0f)
        {
            float scale = peak / loudest;
            for (int i = 0; i < buffer.Length; i++)
                buffer[i] *= scale;
        }
        return buffer;
    }

    /// <summary>
    /// The cutoff is capped at 14,400 Hz, so a LowPass of 16,000 still filters slightly, with a
    /// coefficient of about 0.94.
    /// </summary>
    private static float OnePole(float cutoff) => 1f - MathF.Exp(-Tau * MathF.Min(cutoff, Rate * 0.45f) / Rate);

    /// <summary>
    /// Phase stays in 0 to 1 as long as step is below 1, because only one turn is taken off.
    /// </summary>
    private static float Oscillate(Waveform wave, ref float phase, float step)
    {
        float value = wave switch
        {
            Waveform.Sine => MathF.Sin(Tau * phase),
            Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
            Waveform.Saw => 2f * phase - 1f - Blep(phase, step),
            _ => (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep((phase + 0.5f) % 1f, step),
        };
        phase += step;
        if (phase >= 1f)
            phase -= 1f;
        return value;
    }

    // Rounds off the jump of a saw or square edge so that it does not alias into a hiss.
    private static float Blep(float phase, float step)
    {
        // Just after the jump: at phase 0 this gives -1, which brings a saw from -1 to 0, the
        // middle of its edge.
        if (phase < step)
        {
            float x = phase / step;
            return x + x - x * x - 1f;
        }
        if (phase > 1f - step)
        {
            float x = (phase - 1f) / step;
            return x * x + x + x + 1f;
        }
        return 0f;
    }

    private static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
