namespace Content.Audio;

/// <summary>The background loop and the radio's tracks, written as short loops of chords, bass, melody and drums.</summary>
internal static class MusicTracks
{
    /// <summary>The loop played while the radio is off.</summary>
    public const string Background = "Town Breeze";

    /// <summary>The radio's tracks in the radio's order; their names are keys of the "Main" table.</summary>
    public static readonly string[] Radio = ["Morning Route", "Lazy Afternoon", "Night Shift"];

    private const float Peak = 0.7f;

    public static float[] Render(string name) => name switch
    {
        Background => TownBreeze(),
        "Morning Route" => MorningRoute(),
        "Lazy Afternoon" => LazyAfternoon(),
        "Night Shift" => NightShift(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such track."),
    };

    // C major, four slow chords under a few bell notes: calm enough to sit under the game for long.
    private static float[] TownBreeze()
    {
        var loop = new Arrangement(tempo: 60f, bars: 4);
        loop.Part(Instruments.WarmPad, "C3+G3+B3+E4:4 A2+E3+G3+C4:4 F2+C3+E3+A3:4 G2+D3+E3+B3:4", 0.22f, legato: 1f);
        loop.Part(Instruments.Bell, "-:1 E5:1 -:1 G5:1 -:2 D5:1 -:1 C5:2 -:1 A4:1 -:1 C5:1 G4:1.5 E5:0.5", 0.16f);
        loop.Part(Instruments.Bell, "-:1 E6:1 -:1 G6:1 -:2 D6:1 -:1 C6:2 -:1 A5:1 -:1 C6:1 G5:1.5 E6:0.5", 0.04f);
        return Synth.Normalize(loop.Samples, Peak);
    }

    // G major, upbeat: offbeat keys, a walking root bass, a bright melody, kick, clap and hats.
    private static float[] MorningRoute()
    {
        var loop = new Arrangement(tempo: 112f, bars: 8);
        const string chords = "G3+B3+D4 F#3+A3+D4 G3+B3+E4 G3+C4+E4 G3+B3+D4 F#3+A3+D4 G3+C4+E4 F#3+A3+D4";
        string stabs = string.Join(' ', chords.Split(' ').Select(chord => Repeat($"-:0.5 {chord}:0.5", 4)));
        loop.Part(Instruments.Keys, stabs, 0.12f, legato: 0.8f);
        loop.Part(Instruments.Bass, "G2:1 G2:1 B2:1 D3:1 D2:1 D2:1 F#2:1 A2:1 E2:1 E2:1 G2:1 B2:1 C2:1 C2:1 E2:1 G2:1 "
            + "G2:1 G2:1 B2:1 D3:1 D2:1 D2:1 F#2:1 A2:1 C2:1 C2:1 E2:1 G2:1 D2:1 D2:1 E2:1 F#2:1", 0.35f, legato: 0.8f);
        loop.Part(Instruments.SoftSquareLead, "B4:1 D5:1 G5:1.5 E5:0.5 F#5:1 E5:0.5 D5:0.5 A4:2 B4:1 E5:1 G5:1 F#5:0.5 E5:0.5 "
            + "E5:1.5 D5:0.5 C5:1 -:1 B4:0.5 D5:0.5 G5:1 A5:1 G5:1 F#5:1 A5:1 F#5:1 D5:1 E5:1 G5:1 E5:1 C5:1 "
            + "D5:1.5 C5:0.5 B4:0.5 A4:0.5 -:1", 0.16f);
        loop.Hits(Instruments.Kick, "x...x...", 0.5f, 140f, 0.15f, 0.5f, endFrequency: 48f);
        loop.Hits(Instruments.Snare, "..x...x.", 0.5f, 5_000f, 0.08f, 0.14f);
        loop.Hits(Instruments.Hat, "xxxxxxxx", 0.5f, 11_000f, 0.03f, 0.05f);
        return Synth.Normalize(loop.Samples, Peak);
    }

    // F major, slow and swung: soft jazz chords, a walking bass and a lazy tune over brushed hats.
    private static float[] LazyAfternoon()
    {
        var loop = new Arrangement(tempo: 80f, bars: 4);
        loop.Part(Instruments.Keys, "Bb3+D4+F4+A4:1.5 -:1 Bb3+D4+F4+A4:1.5 Bb3+D4+E4+G4:1.5 -:1 Bb3+D4+E4+G4:1.5 "
            + "A3+C4+E4+G4:1.5 -:1 A3+C4+E4+G4:1.5 A3+C4+F4:1.5 -:1 A3+C4+E4:1.5", 0.09f, legato: 1f);
        loop.Part(Instruments.Bass, "G2:1 A2:1 Bb2:1 B2:1 C3:1 Bb2:1 G2:1 E2:1 F2:1 A2:1 C3:1 A2:1 D2:1 E2:1 F2:1 F#2:1", 0.35f, legato: 0.85f);
        loop.Part(Instruments.Lead, "-:0.5 D5:0.5 F5:1 A5:1.5 G5:0.5 E5:1 C5:0.5 D5:0.5 E5:2 "
            + "-:0.5 C5:0.5 E5:0.5 G5:0.5 A5:1 G5:1 F5:1 D5:1 A4:1.5 -:0.5", 0.15f);
        loop.Hits(Instruments.Kick, "x...x...", 0.5f, 110f, 0.15f, 0.3f, endFrequency: 45f);
        loop.Hits(Instruments.Hat with { HighPass = 3_500f }, "x.xxx.xx", 0.5f, 7_000f, 0.05f, 0.05f, swing: 0.33f);
        return Synth.Normalize(loop.Samples, Peak);
    }

    // A minor, driving: an arpeggiated pluck over a pad, a pulsing bass and a sparse melody.
    private static float[] NightShift()
    {
        var loop = new Arrangement(tempo: 100f, bars: 8);
        const string chords = "A3+C4+E4:4 A3+C4+F4:4 G3+C4+E4:4 G3+B3+D4:4 A3+C4+E4:4 A3+C4+F4:4 G3+B3+D4:4 G#3+B3+E4:4";
        loop.Part(Instruments.Pad, chords, 0.09f, legato: 1f);
        loop.Arpeggio(Instruments.Pluck, "A4+C5+E5:4 A4+C5+F5:4 G4+C5+E5:4 G4+B4+D5:4 A4+C5+E5:4 A4+C5+F5:4 G4+B4+D5:4 G#4+B4+E5:4",
            0.5f, [0, 1, 2, 1], 0.1f);
        string bass = string.Join(' ', "A2 F2 C3 G2 A2 F2 G2 E2".Split(' ').Select(root => Repeat($"{root}:0.5", 8)));
        loop.Part(Instruments.Bass, bass, 0.28f, legato: 0.7f);
        loop.Part(Instruments.Lead, "A4:1 C5:1 E5:1.5 D5:0.5 C5:2 A4:1 -:1 G4:1 C5:1 E5:1 G5:1 F5:1.5 E5:0.5 D5:2 "
            + "E5:1 A5:1 G5:1 E5:1 F5:1.5 E5:0.5 C5:2 D5:1 B4:1 G4:1 B4:1 G#4:2 B4:1 -:1", 0.14f);
        loop.Hits(Instruments.Kick, "x.x.x.x.", 0.5f, 130f, 0.15f, 0.4f, endFrequency: 46f);
        loop.Hits(Instruments.Hat, ".x.x.x.x", 0.5f, 11_000f, 0.03f, 0.06f);
        return Synth.Normalize(loop.Samples, Peak);
    }

    private static string Repeat(string steps, int times) => string.Join(' ', Enumerable.Repeat(steps, times));
}
