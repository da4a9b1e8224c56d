/*
 * Turns a sound's name into a finished mono clip at Synth.Rate. Render picks the recipe, and each
 * recipe goes the same way: Synth.Buffer makes silence of the clip's full length, Synth.Note mixes
 * tones or noise into it, and Synth.Normalize scales the result to a peak between 0.45 and 0.55.
 * Normalize has to come last, so a note's gain only weighs it against the others in its clip.
 * Nothing is kept between calls; rendering a name again computes a new array.
 */
namespace Content.Audio;

/// <summary>The game's short sounds, each a few soft synthesised notes.</summary>
internal static class SoundEffects
{
    /// <summary>The sounds by their names in the audio configuration.</summary>
    public static readonly string[] Names = ["Click", "Error", "Complete", "Whoosh", "TrashPickUp", "SodaUse", "Jump", "Move", "SellAndBuy", "Out"];

    /// <summary>
    /// The match is exact and case-sensitive. Names and this switch have to change together: a name
    /// listed there without an arm here throws when it is rendered.
    /// </summary>
    public static float[] Render(string name) => name switch
    {
        "Click" => Click(),
        "Error" => Error(),
        "Complete" => Complete(),
        "Whoosh" => Whoosh(),
        "TrashPickUp" => TrashPickUp(),
        "SodaUse" => SodaUse(),
        "Jump" => Jump(),
        "Move" => Move(),
        "SellAndBuy" => SellAndBuy(),
        "Out" => Out(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such sound."),
    };

    /// <summary>
    /// With a sustain of 0 the level falls towards silence while the note is still held, and decay
    /// is the time in which it drops to about 37%. For the tone in Click, 0.029 s of fall at a
    /// decay of 0.015 s leaves about 14% for the release to fade out. lowPass has no effect on a
    /// noise blip, because Synth.Note uses the note's frequency as the cutoff there.
    /// </summary>
    private static Instrument Blip(float attack, float decay, float release, Waveform wave = Waveform.Sine, float lowPass = 16_000f, float highPass = 0f) =>
        new(wave, new Envelope(attack, decay, 0f, release), lowPass, highPass);

    // A short wooden tick.
    private static float[] Click()
    {
        float[] sound = Synth.Buffer(0.07f);
        Synth.Note(sound, Blip(0.001f, 0.015f, 0.02f), 0f, 0.03f, 1_700f, 1f, endFrequency: 900f);
        // For noise the 6 kHz is a cutoff, so together with the high-pass it leaves mainly the
        // band from 2.5 to 6 kHz.
        Synth.Note(sound, Blip(0.001f, 0.006f, 0.005f, Waveform.Noise, highPass: 2_500f), 0f, 0.01f, 6_000f, 0.3f);
        return Synth.Normalize(sound, 0.5f);
    }

    // Two falling, rounded tones.
    private static float[] Error()
    {
        float[] sound = Synth.Buffer(0.45f);
        var tone = new Instrument(Waveform.Square, new Envelope(0.006f, 0.15f, 0.55f, 0.06f), LowPass: 1_100f);
        Synth.Note(sound, tone, 0f, 0.12f, Score.Frequency("Eb4"), 1f);
        // Ends at 0.16 + 0.2 + 0.06 = 0.42 s, inside the 0.45 s buffer; without wrap, Synth.Note
        // drops whatever runs past the end.
        Synth.Note(sound, tone, 0.16f, 0.2f, Score.Frequency("Bb3"), 1f);
        return Synth.Normalize(sound, 0.5f);
    }

    // A rising major arpeggio of bells.
    private static float[] Complete()
    {
        float[] sound = Synth.Buffer(1.2f);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < notes.Length; i++)
        {
            float frequency = Score.Frequency(notes[i]);
            // The notes start 0.08 s apart but are held for 0.3 s, so they ring over one another.
            // The last starts at 0.24 s, and the rest of the 1.2 s is room for its release.
            Synth.Note(sound, Instruments.Bell, i * 0.08f, 0.3f, frequency, 1f);
            Synth.Note(sound, Instruments.Bell, i * 0.08f, 0.15f, frequency * 2f, 0.2f);
        }
        return Synth.Normalize(sound, 0.55f);
    }

    // Air that swells and brightens.
    private static float[] Whoosh()
    {
        float[] sound = Synth.Buffer(0.5f);
        var air = new Instrument(Waveform.Noise, new Envelope(0.2f, 0.12f, 0f, 0.15f), HighPass: 250f);
        Synth.Note(sound, air, 0f, 0.32f, 500f, 1f, endFrequency: 3_500f);
        return Synth.Normalize(sound, 0.45f);
    }

    // A soft pop and the crinkle of a bag.
    private static float[] TrashPickUp()
    {
        float[] sound = Synth.Buffer(0.3f);
        Synth.Note(sound, Blip(0.002f, 0.04f, 0.03f), 0f, 0.05f, 620f, 0.7f, endFrequency: 300f);
        var crinkle = Blip(0.001f, 0.015f, 0.012f, Waveform.Noise, highPass: 1_500f);
        float[] grains = [0f, 0.03f, 0.065f, 0.1f, 0.15f, 0.2f];
        // The cutoff cycles through 3,000, 3,700 and 4,400 Hz while the gain falls from 1 to 0.35.
        // Start and cutoff also seed the noise, so the grains differ from one another.
        for (int i = 0; i < grains.Length; i++)
            Synth.Note(sound, crinkle, grains[i], 0.02f, 3_000f + 700f * (i % 3), 1f - 0.13f * i);
        return Synth.Normalize(sound, 0.5f);
    }

    // A can's hiss, then three gulps.
    private static float[] SodaUse()
    {
        float[] sound = Synth.Buffer(0.95f);
        var hiss = new Instrument(Waveform.Noise, new Envelope(0.002f, 0.1f, 0.25f, 0.1f), HighPass: 2_500f);
        Synth.Note(sound, hiss, 0f, 0.22f, 8_000f, 0.6f, endFrequency: 3_000f);
        // The gulps start at 0.36, 0.55 and 0.74 s, after the hiss has ended at 0.32 s; the last
        // is over at 0.84 s.
        for (int i = 0; i < 3; i++)
            Synth.Note(sound, Blip(0.006f, 0.04f, 0.03f), 0.36f + i * 0.19f, 0.07f, 170f, 1f, endFrequency: 420f);
        return Synth.Normalize(sound, 0.55f);
    }

    // A quick upward slide.
    private static float[] Jump()
    {
        float[] sound = Synth.Buffer(0.22f);
        var slide = new Instrument(Waveform.Triangle, new Envelope(0.005f, 0.1f, 0.3f, 0.05f), LowPass: 3_000f);
        Synth.Note(sound, slide, 0f, 0.14f, 220f, 1f, endFrequency: 520f);
        return Synth.Normalize(sound, 0.45f);
    }

    // Two soft steps; the clip loops while the player walks.
    private static float[] Move()
    {
        float[] sound = Synth.Buffer(0.6f);
        var scuff = Blip(0.002f, 0.045f, 0.04f, Waveform.Noise, highPass: 80f);
        var thump = Blip(0.002f, 0.04f, 0.03f);
        // The steps lie 0.3 s apart in a 0.6 s clip, so the gap across the loop's seam equals the
        // one inside it; a new length needs new starts. The notes end by 0.39 s, so wrap matters
        // only once a step reaches past the end.
        Synth.Note(sound, scuff, 0f, 0.05f, 900f, 1f, wrap: true);
        Synth.Note(sound, thump, 0f, 0.06f, 95f, 0.6f, endFrequency: 60f, wrap: true);
        Synth.Note(sound, scuff, 0.3f, 0.05f, 780f, 0.85f, wrap: true);
        Synth.Note(sound, thump, 0.3f, 0.06f, 90f, 0.5f, endFrequency: 58f, wrap: true);
        return Synth.Normalize(sound, 0.45f);
    }

    // A coin: two bright rings with a metallic overtone.
    private static float[] SellAndBuy()
    {
        float[] sound = Synth.Buffer(0.8f);
        var ring = new Instrument(Waveform.Sine, new Envelope(0.001f, 0.22f, 0f, 0.35f));
        Synth.Note(sound, Blip(0.001f, 0.005f, 0.005f, Waveform.Noise, highPass: 4_000f), 0f, 0.008f, 12_000f, 0.3f);
        foreach ((float start, string note) in new[] { (0f, "B5"), (0.08f, "E6") })
        {
            float frequency = Score.Frequency(note);
            Synth.Note(sound, ring, start, 0.3f, frequency, 1f);
            // The factor 2.76 is no whole multiple, which gives the metallic colour: B5 at about
            // 988 Hz gets an overtone near 2,726 Hz. It decays faster than the ring below it.
            Synth.Note(sound, ring with { Envelope = new Envelope(0.001f, 0.08f, 0f, 0.1f) }, start, 0.1f, frequency * 2.76f, 0.25f);
        }
        return Synth.Normalize(sound, 0.5f);
    }

    // A tired slide down.
    private static float[] Out()
    {
        float[] sound = Synth.Buffer(0.75f);
        var body = new Instrument(Waveform.Triangle, new Envelope(0.01f, 0.5f, 0.5f, 0.12f), LowPass: 2_500f);
        Synth.Note(sound, body, 0f, 0.55f, 520f, 1f, endFrequency: 130f);
        // Both layers glide to a quarter of their starting pitch, so this one stays an octave
        // below the other all the way down.
        Synth.Note(sound, body with { Wave = Waveform.Square, LowPass = 800f }, 0f, 0.55f, 260f, 0.3f, endFrequency: 65f);
        return Synth.Normalize(sound, 0.45f);
    }
}
