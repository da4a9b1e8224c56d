namespace Content.Audio;

/// <summary>
/// A loop of whole 4/4 bars at a tempo that parts are written into by beat. Every part wraps around the end,
/// so the loop repeats without a seam.
/// </summary>
internal sealed class Arrangement
{
    private readonly float beatSeconds;

    public Arrangement(float tempo, int bars)
    {
        beatSeconds = 60f / tempo;
        Beats = bars * 4;
        Samples = Synth.Buffer(Beats * beatSeconds);
    }

    public int Beats { get; }

    public float[] Samples { get; }

    /// <summary>
    /// Plays <paramref name="steps"/> (see <see cref="Score"/>) from beat 0, each note held for
    /// <paramref name="legato"/> of its step; the list repeats until the loop is full.
    /// </summary>
    public void Part(Instrument instrument, string steps, float gain, float legato = 0.9f)
    {
        List<Score.Step> score = Score.Read(steps);
        float length = score[^1].Beat + score[^1].Beats;
        for (float offset = 0f; offset < Beats; offset += length)
        {
            foreach (Score.Step step in score)
            {
                foreach (float frequency in step.Frequencies)
                    Synth.Note(Samples, instrument, Seconds(offset + step.Beat), Seconds(step.Beats * legato), frequency, gain, wrap: true);
            }
        }
    }

    /// <summary>
    /// Plays a hit on every "x" of <paramref name="grid"/> (one character per <paramref name="stepBeats"/>,
    /// repeated over the loop); every second step comes late by <paramref name="swing"/> of a step.
    /// </summary>
    public void Hits(Instrument instrument, string grid, float stepBeats, float frequency, float length, float gain,
        float endFrequency = 0f, float swing = 0f)
    {
        int steps = (int)(Beats / stepBeats);
        for (int i = 0; i < steps; i++)
        {
            if (grid[i % grid.Length] != 'x')
                continue;
            float beat = (i + (i % 2 == 1 ? swing : 0f)) * stepBeats;
            Synth.Note(Samples, instrument, Seconds(beat), length, frequency, gain, endFrequency, wrap: true);
        }
    }

    /// <summary>
    /// Breaks each chord of <paramref name="chords"/> into single notes, one every <paramref name="stepBeats"/>,
    /// walking its notes in <paramref name="order"/> (indexes into the chord, low to high).
    /// </summary>
    public void Arpeggio(Instrument instrument, string chords, float stepBeats, int[] order, float gain)
    {
        int index = 0;
        foreach (Score.Step chord in Score.Read(chords))
        {
            for (float beat = 0f; beat < chord.Beats; beat += stepBeats)
            {
                float frequency = chord.Frequencies[order[index++ % order.Length] % chord.Frequencies.Length];
                Synth.Note(Samples, instrument, Seconds(chord.Beat + beat), Seconds(stepBeats * 0.8f), frequency, gain, wrap: true);
            }
        }
    }

    private float Seconds(float beats) => beats * beatSeconds;
}
