using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Engine.Platform;

namespace Content.Audio;

/// <summary>
/// The synthesised sounds kept in a file, so a later start reads them instead of rendering them again. The file
/// is only ever trusted whole: it names this build of the content, lists exactly the expected sounds in their
/// order with sane lengths and finite samples, and ends with a SHA-256 of everything before it. Anything else is
/// ignored (and later replaced), never half-used.
/// </summary>
internal static class SoundCache
{
    private const string FileName = "sounds.bin";
    private const int FormatVersion = 1;
    private const int KeyLength = 16;
    private const int MaxSamplesPerSound = 120 * Synth.Rate;
    private const long MaxFileBytes = 256L * 1024 * 1024;
    private static readonly byte[] Magic = "KSNDCACH"u8.ToArray();

    /// <summary>The sounds of <paramref name="names"/> from the cache in <paramref name="folder"/>, or null when it holds no valid copy.</summary>
    public static Dictionary<string, float[]>? TryRead(string folder, IReadOnlyList<string> names)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // A pipe or a device at the name would never end its read.
            if (!BitConverter.IsLittleEndian || PathProbe.KindOf(path) != PathKind.RegularFile || new FileInfo(path).Length > MaxFileBytes)
                return null;
            byte[] bytes = File.ReadAllBytes(path);
            Dictionary<string, float[]>? sounds = Parse(bytes, names);
            if (sounds is null)
                Log.Warning($"The sound cache \"{path}\" is not valid for this build; the sounds are made anew.");
            return sounds;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The sound cache \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes <paramref name="sounds"/> in the order of <paramref name="names"/>; a failure is logged, the game goes on.</summary>
    public static void Write(string folder, IReadOnlyList<string> names, IReadOnlyDictionary<string, float[]> sounds)
    {
        if (!BitConverter.IsLittleEndian)
            return;
        string path = Path.Combine(folder, FileName);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new MemoryStream())
            {
                using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
                {
                    writer.Write(Magic);
                    writer.Write(FormatVersion);
                    writer.Write(BuildKey());
                    writer.Write(names.Count);
                    foreach (string name in names)
                    {
                        float[] samples = sounds[name];
                        writer.Write(name);
                        writer.Write(samples.Length);
                        writer.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
                    }
                }
                stream.Write(SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
                // Only this code writes the name: whatever stands there (a pipe that would wait for a reader, a
                // link that would be written through) goes first.
                File.Delete(temp);
                File.WriteAllBytes(temp, stream.ToArray());
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The sound cache \"{path}\" could not be written: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    // Any rebuild of the content (a changed sound included) or another runtime, whose maths may round otherwise,
    // gives another key, so an old cache is never used.
    private static byte[] BuildKey()
    {
        string build = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")
            + "|" + RuntimeInformation.FrameworkDescription + "|" + RuntimeInformation.ProcessArchitecture;
        return SHA256.HashData(Encoding.UTF8.GetBytes(build)).AsSpan(0, KeyLength).ToArray();
    }

    private static Dictionary<string, float[]>? Parse(byte[] bytes, IReadOnlyList<string> names)
    {
        const int hashLength = SHA256.HashSizeInBytes;
        if (bytes.Length < Magic.Length + hashLength)
            return null;
        ReadOnlySpan<byte> body = bytes.AsSpan(0, bytes.Length - hashLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length)))
            return null;
        using var reader = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false), Encoding.UTF8);
        try
        {
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || reader.ReadInt32() != FormatVersion)
                return null;
            if (!reader.ReadBytes(KeyLength).AsSpan().SequenceEqual(BuildKey()) || reader.ReadInt32() != names.Count)
                return null;
            var sounds = new Dictionary<string, float[]>(names.Count, StringComparer.Ordinal);
            foreach (string name in names)
            {
                if (reader.ReadString() != name)
                    return null;
                int count = reader.ReadInt32();
                if (count <= 0 || count > MaxSamplesPerSound)
                    return null;
                byte[] raw = reader.ReadBytes(count * sizeof(float));
                if (raw.Length != count * sizeof(float))
                    return null;
                float[] samples = MemoryMarshal.Cast<byte, float>(raw).ToArray();
                foreach (float sample in samples)
                {
                    if (!float.IsFinite(sample) || MathF.Abs(sample) > 1f)
                        return null;
                }
                sounds.Add(name, samples);
            }
            return reader.BaseStream.Position == body.Length ? sounds : null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }
}
