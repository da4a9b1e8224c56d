using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Platform;
using Engine.Time;

namespace Platform.Analytics;

/// <summary>
/// One stand-in service's record of what it was sent: a JSON-lines file in the data folder's
/// <see cref="FolderName"/> folder, one object per line with "time" (UTC, ISO 8601), "session" (one id per
/// run, shared by every file), "type", "event" and "parameters". Each line is appended and flushed at once.
/// A file that would grow past <see cref="MaxBytes"/> moves aside as ".1" (older ones to ".2" and ".3",
/// the oldest is dropped). Safe to call from any thread; a file that cannot be written loses the line
/// and says so once in the log, never to the caller.
/// </summary>
public sealed class EventFile
{
    public const string FolderName = "Analytics";

    /// <summary>How many moved-aside files are kept beside the current one.</summary>
    public const int KeptFiles = 3;

    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly object SessionGate = new();
    private static string? session;

    private readonly object gate = new();
    private readonly string fileName;
    private long maxBytes = DefaultMaxBytes;
    private bool failureReported;

    /// <param name="fileName">A plain file name inside the analytics folder.</param>
    public EventFile(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        this.fileName = fileName;
    }

    /// <summary>The id that ties the lines of one run together.</summary>
    public static string Session
    {
        get
        {
            lock (SessionGate)
                return session ??= Guid.NewGuid().ToString("N")[..12];
        }
    }

    /// <summary>The size a file may reach before it moves aside.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set below 1 KiB.</exception>
    public long MaxBytes
    {
        get => maxBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1024);
            maxBytes = value;
        }
    }

    /// <summary>The full path of the current file.</summary>
    public string Path => DataFolder.Combine(FolderName, fileName);

    /// <summary>Starts a new run: the next line gets a new session id.</summary>
    public static void NewSession()
    {
        lock (SessionGate)
            session = null;
    }

    /// <summary>
    /// One line, stamped now: <paramref name="writeParameters"/> writes the "parameters" value (an empty
    /// object when null).
    /// </summary>
    public static byte[] Line(string type, string name, Action<Utf8JsonWriter>? writeParameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("time", WallClock.UtcNow);
            json.WriteString("session", Session);
            json.WriteString("type", type);
            json.WriteString("event", name);
            json.WritePropertyName("parameters");
            if (writeParameters is null)
            {
                json.WriteStartObject();
                json.WriteEndObject();
            }
            else
            {
                writeParameters(json);
            }
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Builds a line stamped now and appends it.</summary>
    public void Append(string type, string name, Action<Utf8JsonWriter>? writeParameters = null) => Append(Line(type, name, writeParameters));

    /// <summary>Appends lines made by <see cref="Line"/>, moving the file aside first when they would not fit.</summary>
    public void Append(ReadOnlySpan<byte> lines)
    {
        if (lines.IsEmpty)
            return;
        lock (gate)
        {
            try
            {
                if (lines.Length > maxBytes)
                {
                    ReportOnce($"[Analytics records] A record of {lines.Length} bytes is larger than the cap of {fileName} and was dropped.");
                    return;
                }
                string path = Path;
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                var info = new FileInfo(path);
                if (info.Exists && info.Length + lines.Length > maxBytes)
                    MoveAside(path);
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(lines);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportOnce($"[Analytics records] {fileName} could not be written: {e.Message}");
            }
        }
    }

    private static void MoveAside(string path)
    {
        File.Delete(Aside(path, KeptFiles));
        for (int i = KeptFiles - 1; i >= 1; i--)
        {
            if (File.Exists(Aside(path, i)))
                File.Move(Aside(path, i), Aside(path, i + 1));
        }
        File.Move(path, Aside(path, 1));
    }

    private static string Aside(string path, int generation) => path + "." + generation.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void ReportOnce(string message)
    {
        if (failureReported)
            return;
        failureReported = true;
        Log.Warning(message);
    }
}
