using System.Globalization;

namespace Content.Audio;

/// <summary>
/// Reads the compact note lists the tracks are written in: space-separated steps "notes:beats", where notes
/// are names such as "C4", "F#3" or "Bb2" joined by "+" for a chord, and "-" is a rest.
/// </summary>
internal static class Score
{
    /// <summary>One step: its start and length in beats, and the frequencies sounding (none for a rest).</summary>
    public readonly record struct Step(float Beat, float Beats, float[] Frequencies);

    public static List<Step> Read(string steps)
    {
        var result = new List<Step>();
        float beat = 0f;
        foreach (string token in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string notes = token[..colon];
            float beats = float.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            float[] frequencies = notes == "-" ? [] : Array.ConvertAll(notes.Split('+'), Frequency);
            result.Add(new Step(beat, beats, frequencies));
            beat += beats;
        }
        return result;
    }

    /// <summary>The equal-tempered frequency of a note name, A4 being 440 Hz.</summary>
    public static float Frequency(string name)
    {
        int semitone = "C D EF G A B".IndexOf(name[0]);
        int at = 1;
        if (name[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (name[at] == 'b')
        {
            semitone--;
            at++;
        }
        int octave = int.Parse(name[at..], CultureInfo.InvariantCulture);
        int midi = 12 * (octave + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
