using System.Text.Json;
using Engine.Platform;

namespace Platform.Analytics;

/// <summary>
/// One stand-in service's record of what it was sent: a JSON-lines file in the data folder's
/// <see cref="FolderName"/> folder, one object per line with "time" (UTC, ISO 8601), "session" (one id per
/// run, shared by every file), "type", "event" and "parameters". Each line is written through to the file
/// at once; the file stays open between lines until <see cref="Close"/>, and is opened again when the data
/// folder changes or the file went away; anything but a file at its name (a folder, a pipe) loses the lines.
/// A file that would grow past <see cref="MaxBytes"/> moves aside as ".1" (older ones to ".2" and ".3", the
/// oldest is dropped). Safe to call from any thread; a file that cannot be written loses the line and says so
/// in the log, once for each data folder, never to the caller.
/// </summary>
public sealed class EventFile : IDisposable
{
    public const string FolderName = "Analytics";

    /// <summary>How many moved-aside files are kept beside the current one.</summary>
    public const int KeptFiles = 3;

    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly object SessionGate = new();
    private static string? session;

    private readonly object gate = new();
    private readonly string fileName;
    private readonly EventLine line = new();
    private long maxBytes = DefaultMaxBytes;
    private bool failureReported;
    private string? folder;
    private string? path;
    private FileStream? stream;
    private long length;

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

    /// <summary>Appends a line stamped now with empty parameters.</summary>
    public void Append(string type, string name) => Append<object?>(type, name, null, null);

    /// <summary>Appends a line stamped now: <paramref name="writeParameters"/> writes the "parameters" value (an empty object when null).</summary>
    public void Append(string type, string name, Action<Utf8JsonWriter>? writeParameters)
    {
        if (writeParameters is null)
            Append(type, name);
        else
            Append(type, name, writeParameters, static (json, write) => write(json));
    }

    /// <summary>
    /// Appends a line stamped now: <paramref name="writeParameters"/> writes the "parameters" value from
    /// <paramref name="state"/> (an empty object when null). With a static writer the line makes no garbage.
    /// </summary>
    public void Append<TState>(string type, string name, TState state, Action<Utf8JsonWriter, TState>? writeParameters)
    {
        lock (gate)
            Write(line.Write(type, name, state, writeParameters));
    }

    /// <summary>Appends whole lines of this format, moving the file aside first when they would not fit.</summary>
    public void Append(ReadOnlySpan<byte> lines)
    {
        if (lines.IsEmpty)
            return;
        lock (gate)
            Write(lines);
    }

    /// <summary>Closes the file until the next line; a service does so when it is reset and when the game quits.</summary>
    public void Close()
    {
        lock (gate)
            CloseStream();
    }

    /// <summary>Closes the file for good; <see cref="Close"/> is the one to call on a file that goes on.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            CloseStream();
            line.Dispose();
        }
    }

    private void Write(ReadOnlySpan<byte> lines)
    {
        try
        {
            if (lines.Length > maxBytes)
            {
                ReportOnce($"[Analytics records] A record of {lines.Length} bytes is larger than the cap of {fileName} and was dropped.");
                return;
            }
            FileStream file = Open();
            if (length + lines.Length > maxBytes)
            {
                CloseStream();
                MoveAside(path!);
                file = Open();
            }
            file.Write(lines);
            file.Flush();
            length += lines.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseStream();
            ReportOnce($"[Analytics records] {fileName} could not be written: {e.Message}");
        }
    }

    private FileStream Open()
    {
        string current = CurrentPath();
        // A file moved or deleted behind our back would swallow the lines written to it.
        if (stream is not null && File.Exists(current))
            return stream;
        CloseStream();
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(current)!);
        // Opening a pipe for writing waits for a reader: the game would stop at its next line.
        if (PathProbe.KindOf(current) is not (PathKind.Missing or PathKind.RegularFile))
            throw new IOException($"\"{current}\" is not a file.");
        // Unbuffered: every line reaches the file when it is written.
        stream = new FileStream(current, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        length = stream.Length;
        return stream;
    }

    // The data folder changes between runs of one process (tests, the harness); the path follows it.
    private string CurrentPath()
    {
        string root = DataFolder.Path;
        if (!ReferenceEquals(root, folder))
        {
            CloseStream();
            folder = root;
            path = Path;
            // Another folder has troubles of its own to tell.
            failureReported = false;
        }
        return path!;
    }

    private void CloseStream()
    {
        stream?.Dispose();
        stream = null;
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
