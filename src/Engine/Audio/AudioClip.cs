using Engine.Objects;

namespace Engine.Audio;

/// <summary>
/// A sound in memory: interleaved float samples (mono or stereo, -1 to 1) at a sample rate. Made from WAV bytes
/// of the content or from synthesised samples; immutable, so any number of sources may play it at once.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>The lowest and highest sample rates a clip may have.</summary>
    public const int MinFrequency = 1_000, MaxFrequency = 384_000;

    private readonly float[] data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        Name = name;
        this.data = data;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>The sample rate in samples per second per channel.</summary>
    public int Frequency { get; }

    /// <summary>The length in sample frames (one sample per channel each).</summary>
    public int Samples => data.Length / Channels;

    /// <summary>The length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>A clip of synthesised samples, interleaved when stereo.</summary>
    /// <exception cref="ArgumentException">
    /// An empty name, no samples, a count that is not a multiple of the channels, or a sample that is not finite.
    /// </exception>
    /// <exception cref="ArgumentOutOfRangeException">Channels other than 1 or 2, or a rate outside the supported range.</exception>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleavedSamples, int channels, int frequency)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ThrowIfBadFormat(channels, frequency);
        if (interleavedSamples.IsEmpty || interleavedSamples.Length % channels != 0)
            throw new ArgumentException($"A clip needs at least one sample per channel, in whole frames of {channels}.", nameof(interleavedSamples));
        foreach (float sample in interleavedSamples)
        {
            if (!float.IsFinite(sample))
                throw new ArgumentException("Samples must be finite.", nameof(interleavedSamples));
        }
        return new AudioClip(name, interleavedSamples.ToArray(), channels, frequency);
    }

    /// <summary>A clip read from a RIFF WAVE file: 16-bit integer or 32-bit float samples, mono or stereo.</summary>
    /// <exception cref="ArgumentException">The bytes are not such a file.</exception>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        WavReader.Read(wav, out float[] samples, out int channels, out int frequency);
        return new AudioClip(name, samples, channels, frequency);
    }

    /// <summary>
    /// Copies interleaved samples from frame <paramref name="offsetSamples"/> into <paramref name="destination"/>,
    /// as many as fit or remain; returns how many values were written.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The offset is negative or past the end.</exception>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offsetSamples);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offsetSamples, Samples);
        ReadOnlySpan<float> source = data.AsSpan(offsetSamples * Channels);
        int count = Math.Min(source.Length, destination.Length);
        source[..count].CopyTo(destination);
        return count;
    }

    internal static void ThrowIfBadFormat(int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, MinFrequency);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frequency, MaxFrequency);
    }

    private protected override void DestroyNow() => IsDestroyed = true;
}
