/*
 * Turns the bytes of a WAV file into interleaved float samples from -1 to 1. Read walks the chunk
 * list once, noting the layout from the format chunk and a slice of the data chunk, and only then
 * validates and decodes, so the two may come in either order. Bad builds the exception for every
 * refusal, and Finite cleans float samples. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace Engine.Audio;

/// <summary>Reads the samples of a RIFF WAVE file: PCM 16-bit or IEEE float 32-bit, mono or stereo.</summary>
internal static class WavReader
{
    private const ushort Pcm = 1, IeeeFloat = 3, Extensible = 0xFFFE;

    public static void Read(ReadOnlySpan<byte> wav, out float[] samples, out int channels, out int frequency)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
            throw Bad("it does not start with a RIFF WAVE header");
        int format = 0, bits = 0;
        channels = frequency = 0;
        ReadOnlySpan<byte> body = default;
        bool hasFormat = false, hasData = false;
        int at = 12;
        while (at + 8 <= wav.Length)
        {
            ReadOnlySpan<byte> id = wav.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(at + 4, 4));
            // The loop condition keeps the right side from going negative. Passing this check also
            // proves that size fits an int, which the casts below rely on.
            if (size > (uint)(wav.Length - at - 8))
                throw Bad("a chunk runs past the end of the file");
            ReadOnlySpan<byte> chunk = wav.Slice(at + 8, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16)
                    throw Bad("its format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // An extensible header keeps the real format code at offset 24. When the chunk is
                // too short to hold it, the format stays Extensible and is refused below.
                if (format == Extensible && chunk.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                hasFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                body = chunk;
                hasData = true;
            }
            // Chunks are padded to an even length.
            at += 8 + (int)size + (int)(size & 1);
        }
        if (!hasFormat || !hasData)
            throw Bad("it has no format or no data chunk");
        if (!((format == Pcm && bits == 16) || (format == IeeeFloat && bits == 32)))
            throw Bad($"only 16-bit PCM and 32-bit float samples are read, not format {format} with {bits} bits");
        if (channels is < 1 or > 2 || frequency is < AudioClip.MinFrequency or > AudioClip.MaxFrequency)
            throw Bad($"{channels} channels at {frequency} Hz is not a supported layout (mono or stereo, {AudioClip.MinFrequency}-{AudioClip.MaxFrequency} Hz)");
        // The checks above leave 16 or 32 bits and one or two channels, so this is never zero. The
        // division below drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames and 4 samples.
        int bytesPerFrame = bits / 8 * channels;
        int frames = body.Length / bytesPerFrame;
        if (frames == 0)
            throw Bad("it holds no samples");
        samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
            samples[i] = bits == 16
                ? BinaryPrimitives.ReadInt16LittleEndian(body.Slice(i * 2, 2)) / 32768f
                : Finite(BinaryPrimitives.ReadSingleLittleEndian(body.Slice(i * 4, 4)));
        }
    }

    private static float Finite(float sample) => float.IsFinite(sample) ? Math.Clamp(sample, -1f, 1f) : 0f;

    [SuppressMessage("Usage", "CA2208", Justification = "Names the parameter of Read, the only caller.")]
    private static ArgumentException Bad(string why) => new($"These bytes are not a readable WAV file: {why}.", "wav");
}
