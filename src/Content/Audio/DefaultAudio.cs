using Engine.Audio;
using Engine.Objects;
using Kestova;

namespace Content.Audio;

/// <summary>
/// The default world's sounds and music. They are synthesised once per process (the samples never change), or
/// read from the sound cache when one is set, and each loaded configuration gets its own clips of them and its
/// own one-shot source template.
/// </summary>
internal static class DefaultAudio
{
    private static readonly Lazy<Dictionary<string, float[]>> Samples = new(Load);

    /// <summary>Where the synthesised sounds are kept between starts; null keeps them in memory only.</summary>
    public static string? CacheFolder { get; set; }

    /// <summary>Fills the configuration's sound and music references, which its JSON cannot hold.</summary>
    public static void Link(GameConfig config)
    {
        AudioConfig audio = config.Audio;
        audio.SourceTemplate = OneShotTemplate();
        audio.Click = Clip(nameof(AudioConfig.Click));
        audio.Error = Clip(nameof(AudioConfig.Error));
        audio.Complete = Clip(nameof(AudioConfig.Complete));
        audio.Whoosh = Clip(nameof(AudioConfig.Whoosh));
        audio.TrashPickUp = Clip(nameof(AudioConfig.TrashPickUp));
        audio.SodaUse = Clip(nameof(AudioConfig.SodaUse));
        audio.Jump = Clip(nameof(AudioConfig.Jump));
        audio.Move = Clip(nameof(AudioConfig.Move));
        audio.SellAndBuy = Clip(nameof(AudioConfig.SellAndBuy));
        audio.Out = Clip(nameof(AudioConfig.Out));
        config.Music.DefaultClip = Clip(MusicTracks.Background);
        config.Music.Clips = [.. MusicTracks.Radio.Select(Clip)];
    }

    private static AudioSource OneShotTemplate()
    {
        AudioSource source = GameObject.CreateTemplate("One-shot sound").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    private static AudioClip Clip(string name) => AudioClip.Create(name, Samples.Value[name], channels: 1, Synth.Rate);

    private static Dictionary<string, float[]> Load()
    {
        string[] names = [.. SoundEffects.Names, MusicTracks.Background, .. MusicTracks.Radio];
        if (CacheFolder is not { } folder)
            return Synthesise(names);
        if (SoundCache.TryRead(folder, names) is { } cached)
            return cached;
        Dictionary<string, float[]> made = Synthesise(names);
        SoundCache.Write(folder, names, made);
        return made;
    }

    // The renders are independent, so they share the machine's cores.
    private static Dictionary<string, float[]> Synthesise(string[] names)
    {
        var samples = new float[names.Length][];
        Parallel.For(0, names.Length, i => samples[i] = i < SoundEffects.Names.Length ? SoundEffects.Render(names[i]) : MusicTracks.Render(names[i]));
        var byName = new Dictionary<string, float[]>(StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++)
            byName.Add(names[i], samples[i]);
        return byName;
    }
}
