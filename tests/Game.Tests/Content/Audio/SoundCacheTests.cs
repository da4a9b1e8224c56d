/*
 * Checks that the sound cache returns exactly what was written and gives null, without throwing,
 * for a file it cannot use. Tests write a cache into a temporary folder through SoundCache, in
 * some cases alter its bytes or put a pipe in its place, and read it back with the list of names
 * they expect.
 */
using Content.Audio;

namespace Kestova.Tests.Content.Audio;

/// <summary>The file that keeps synthesised sounds between starts, and what it refuses to believe.</summary>
public sealed class SoundCacheTests : IDisposable
{
    private static readonly string[] Names = ["Click", "Town Breeze"];

    private readonly TempFolder temp = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    private string CacheFile => Path.Combine(temp.Path, "sounds.bin");

    [Fact]
    public void Written_sounds_read_back_sample_for_sample()
    {
        Dictionary<string, float[]> sounds = Sounds(0.25f);

        SoundCache.Write(temp.Path, Names, sounds);

        Dictionary<string, float[]> read = SoundCache.TryRead(temp.Path, Names)!;
        Assert.Equal(sounds["Click"], read["Click"]);
        Assert.Equal(sounds["Town Breeze"], read["Town Breeze"]);
        // A folder that does not exist counts as having no cache.
        Assert.Null(SoundCache.TryRead(Path.Combine(temp.Path, "elsewhere"), Names));
    }

    // A flipped bit, a cut file, another list of sounds, or samples no sound can hold: none is believed.
    [Theory]
    [InlineData("flip")]
    [InlineData("truncate")]
    [InlineData("other names")]
    [InlineData("not finite")]
    [InlineData("too loud")]
    public void A_damaged_or_foreign_cache_is_not_used(string damage)
    {
        // The bad samples go in through Write itself, so the file is otherwise complete and only
        // its contents can be the reason to refuse it.
        SoundCache.Write(temp.Path, Names, damage switch
        {
            "not finite" => Sounds(float.NaN),
            "too loud" => Sounds(1.5f),
            _ => Sounds(0.25f),
        });
        byte[] bytes = File.ReadAllBytes(CacheFile);
        if (damage == "flip")
            bytes[bytes.Length / 2] ^= 0x10;
        if (damage == "truncate")
            bytes = bytes[..(bytes.Length - 40)];
        File.WriteAllBytes(CacheFile, bytes);

        // Same number of names with only the second one different, so comparing counts alone would
        // not be enough.
        string[] expected = damage == "other names" ? ["Click", "Error"] : Names;
        Assert.Null(SoundCache.TryRead(temp.Path, expected));
    }

    [Theory]
    [InlineData("sounds.bin")]
    [InlineData("sounds.bin.tmp")]
    public void A_pipe_at_the_cache_or_its_temporary_name_is_never_opened(string name)
    {
        Dictionary<string, float[]> sounds = Sounds(0.25f);
        using var elsewhere = new TempFolder();
        SoundCache.Write(elsewhere.Path, Names, sounds);
        // The pipe at the cache's own name offers a valid cache, so a reader that opened it would
        // return sounds and not null.
        byte[] valid = File.ReadAllBytes(Path.Combine(elsewhere.Path, "sounds.bin"));
        using FifoPeer? pipe = FifoPeer.Make(Path.Combine(temp.Path, name), name == "sounds.bin" ? valid : null);
        // Without a pipe there is nothing to check, and the test passes quietly.
        if (pipe is null)
            return;

        if (name == "sounds.bin")
            Assert.Null(SoundCache.TryRead(temp.Path, Names));
        else
            SoundCache.Write(temp.Path, Names, sounds);
        pipe.Dispose();

        Assert.False(pipe.WasOpened);
        Assert.Empty(pipe.Received);
        // The write must still succeed with its temporary name occupied.
        if (name == "sounds.bin.tmp")
            Assert.Equal(sounds["Click"], SoundCache.TryRead(temp.Path, Names)!["Click"]);
    }

    /// <summary>
    /// The last sample of "Click" is the one a test varies: 0.25 is ordinary, while NaN and 1.5
    /// must be refused. The sine stays within 0.7 either way.
    /// </summary>
    private static Dictionary<string, float[]> Sounds(float oddSample) => new(StringComparer.Ordinal)
    {
        ["Click"] = [0f, 0.5f, -0.5f, oddSample],
        ["Town Breeze"] = [.. Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.01f) * 0.7f)],
    };
}
