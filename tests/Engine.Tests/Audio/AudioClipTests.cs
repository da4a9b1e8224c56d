/*
 * Checks that AudioClip reads 16-bit WAV bytes into float samples, refuses files it cannot read,
 * and validates clips made from samples. The files are built in memory by Wav, whose arguments can
 * describe unsupported layouts, while Truncated cuts one short.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_16_bit_stereo_wav_reads_as_interleaved_samples()
    {
        // Samples are divided by 32768: 16384 becomes 0.5 and -32768 exactly -1, while 32767 stays
        // just below 1.
        short[] pcm = [0, 16384, -32768, 32767, 8192, -8192];
        byte[] wav = Wav(format: 1, channels: 2, rate: 22_050, bits: 16, data: Pcm16(pcm));

        AudioClip clip = AudioClip.FromWav("beep", wav);
        var samples = new float[6];

        Assert.Equal(2, clip.Channels);
        Assert.Equal(22_050, clip.Frequency);
        // Samples counts per channel, so six values in stereo are 3.
        Assert.Equal(3, clip.Samples);
        Assert.Equal(3f / 22_050f, clip.Length, 1e-7f);
        Assert.Equal(6, clip.GetData(samples, 0));
        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f, 0.25f, -0.25f], samples);
        // The offset counts stereo frames, not floats: from frame 2 of 3 one frame is left, which
        // is 2 values.
        Assert.Equal(2, clip.GetData(samples, 2));
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", [] },
        { "not riff", "RIFX\0\0\0\0WAVE"u8.ToArray() },
        { "no data chunk", Wav(1, 1, 8_000, 16, [], withData: false) },
        { "24-bit", Wav(1, 1, 8_000, 24, new byte[6]) },
        { "three channels", Wav(1, 3, 8_000, 16, new byte[6]) },
        { "no samples", Wav(1, 1, 8_000, 16, []) },
        { "chunk past the end", Truncated(Wav(1, 1, 8_000, 16, new byte[40])) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Files_that_are_not_readable_wav_are_refused(string what, byte[] bytes) =>
        Assert.Contains("WAV", Assert.Throws<ArgumentException>(() => AudioClip.FromWav(what, bytes)).Message);

    [Fact]
    public void Synthesised_clips_check_their_samples_and_layout()
    {
        // Three values cannot be shared out evenly between two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", [0f, 0f, 0f], 2, 8_000));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("nan", [float.NaN], 1, 8_000));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("rate", [0f], 1, 10));
        Assert.Equal(0.5f, AudioClip.Create("half", new float[4_000], 1, 8_000).Length);
    }

    private static byte[] Pcm16(short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        return bytes;
    }

    /// <summary>
    /// Takes 20 bytes off the end, so a data chunk that declares 40 bytes has only 20 behind it.
    /// </summary>
    private static byte[] Truncated(byte[] wav) => wav[..^20];

    /// <summary>
    /// Writes a WAV file with a LIST chunk ahead of the format chunk, so a reader has to skip
    /// chunks it does not know.
    /// </summary>
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool withData = true)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(0);
        writer.Write("WAVE"u8);
        writer.Write("LIST"u8);
        // The chunk declares an odd size of 3; RIFF pads it to an even length, so a fourth byte
        // follows that the size leaves out.
        writer.Write(3);
        writer.Write("abc\0"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(format);
        writer.Write(channels);
        writer.Write(rate);
        writer.Write(rate * channels * bits / 8);
        writer.Write((ushort)(channels * bits / 8));
        writer.Write(bits);
        if (withData)
        {
            writer.Write("data"u8);
            writer.Write(data.Length);
            writer.Write(data);
        }
        writer.Flush();
        byte[] bytes = stream.ToArray();
        // The RIFF size was written as 0 because the length was not known yet; it is the whole
        // file less the 8 bytes of tag and size.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
