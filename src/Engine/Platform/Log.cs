using System.Diagnostics;

namespace Engine.Platform;

/// <summary>The severity of a logged message.</summary>
public enum LogType
{
    Info,
    Warning,
    Error,
    Assert,
    Exception,
}

/// <summary>
/// One logged message as the notification hands it out. <paramref name="IsTold"/> marks an error whose caller
/// tells the user about it itself, so that a listener which shows errors leaves it out.
/// </summary>
public readonly record struct LogMessage(string Text, string StackTrace, LogType Type, object? Context, bool IsTold = false);

/// <summary>
/// The engine's log. Writes to the console and, once attached, to a log file, and raises
/// <see cref="MessageLogged"/> for every message on the main thread: messages logged from other
/// threads are queued and raised at the next frame. Logging never throws: a console or file that cannot
/// be written (a full disk, a closed terminal) loses the line, and the first such loss is said on the console.
/// The file stops at <see cref="MaxFileBytes"/>, with a last line that says so, so a fault repeated every
/// frame cannot fill the disk.
/// </summary>
public static class Log
{
    private const string FullLine = "[Warning] The log file reached its size limit; later lines go to the console only.";

    private static readonly object Gate = new();
    private static readonly Queue<LogMessage> OffThread = new();
    private static StreamWriter? file;
    private static bool fileFailed;
    private static long fileLimit = MaxFileBytes;
    private static bool fileFull;
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>The size at which the log file stops growing.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>Raised on the main thread for each message, in logging order.</summary>
    public static event Action<LogMessage>? MessageLogged;

    /// <summary>When false, nothing is written to the console (tests keep their output clean).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>The lowest level written to the console and the file; the notification sees every message.</summary>
    public static LogType ConsoleLevel { get; set; } = LogType.Info;

    public static void Info(string message, object? context = null) => Write(message, LogType.Info, context, null);

    public static void Warning(string message, object? context = null) => Write(message, LogType.Warning, context, null);

    public static void Error(string message, object? context = null) => Write(message, LogType.Error, context, null);

    public static void Exception(Exception exception, object? context = null) =>
        Write(ExceptionText(exception), LogType.Exception, context, exception.StackTrace ?? string.Empty);

    /// <summary>
    /// Logs an error that the caller tells the user about itself (in a message of its own): written and raised
    /// as <see cref="Error"/> is, with <see cref="LogMessage.IsTold"/> set.
    /// </summary>
    public static void ToldError(string message, object? context = null) => Write(message, LogType.Error, context, null, told: true);

    /// <summary>Logs an exception that the caller tells the user about itself, as <see cref="ToldError"/> does an error.</summary>
    public static void ToldException(Exception exception, object? context = null) =>
        Write(ExceptionText(exception), LogType.Exception, context, exception.StackTrace ?? string.Empty, told: true);

    /// <summary>
    /// Writes <paramref name="message"/> as an error line to the console and the log file without raising
    /// <see cref="MessageLogged"/>: for whoever listens to the notification and must report its own failure
    /// without hearing it again.
    /// </summary>
    public static void Unobserved(string message)
    {
        string line = $"[{LogType.Error}] {message}";
        lock (Gate)
        {
            if (WriteToConsole)
                WriteConsole(Console.Error, line);
            if (file is not null)
                WriteFile(line);
        }
    }

    /// <summary>Logs <paramref name="message"/> at the assertion level when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, string message = "Assertion failed", object? context = null)
    {
        if (!condition)
            Write(message, LogType.Assert, context, null);
    }

    /// <summary>
    /// Also writes every message to <paramref name="path"/>. The file of the run before is kept beside it as
    /// <see cref="PreviousFilePath"/>, so what that run said is still there after a restart; when it cannot
    /// move there (a folder in the way), this run's lines follow it in the same file.
    /// </summary>
    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be created.</exception>
    public static void AttachFile(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        FileMode mode = FileMode.Create;
        if (File.Exists(full))
        {
            try
            {
                File.Move(full, PreviousFilePath(full), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A pipe would hold the game at its first line.
                if (PathProbe.KindOf(full) != PathKind.RegularFile)
                    throw;
                mode = FileMode.Append;
            }
        }
        AttachStream(new FileStream(full, mode, FileAccess.Write, FileShare.Read));
    }

    /// <summary>Where <see cref="AttachFile"/> keeps the previous run's log of <paramref name="path"/>: "name.previous.ext".</summary>
    /// <exception cref="ArgumentNullException"><paramref name="path"/> is null.</exception>
    public static string PreviousFilePath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Path.Combine(Path.GetDirectoryName(path) ?? string.Empty,
            Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void DetachFile()
    {
        lock (Gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // The last lines could not reach the disk; nothing is left to tell.
            }
            file = null;
        }
    }

    /// <summary>Writes the log into <paramref name="stream"/> instead of a file, so that tests can make it fail or fill it.</summary>
    internal static void AttachStream(Stream stream, long maxBytes = MaxFileBytes)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = new StreamWriter(stream) { AutoFlush = true };
            fileFailed = false;
            fileLimit = maxBytes;
            fileFull = false;
        }
    }

    internal static void BindMainThread() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Forgets the messages other threads logged that no frame has delivered yet.</summary>
    internal static void DropOffThreadMessages()
    {
        lock (Gate)
            OffThread.Clear();
    }

    /// <summary>Raises the notification for messages that other threads logged since the last call.</summary>
    internal static void DeliverOffThreadMessages()
    {
        while (true)
        {
            LogMessage message;
            lock (Gate)
            {
                if (!OffThread.TryDequeue(out message))
                    return;
            }
            MessageLogged?.Invoke(message);
        }
    }

    private static string ExceptionText(Exception exception) => $"{exception.GetType().FullName}: {exception.Message}";

    private static void Write(string text, LogType type, object? context, string? stackTrace, bool told = false)
    {
        stackTrace ??= type >= LogType.Error ? new StackTrace(2, false).ToString() : string.Empty;
        var message = new LogMessage(text, stackTrace, type, context, told);
        string line = $"[{type}] {text}";
        lock (Gate)
        {
            if (type >= ConsoleLevel)
            {
                if (WriteToConsole)
                    WriteConsole(type >= LogType.Error ? Console.Error : Console.Out, line);
                if (file is not null)
                    WriteFile(type >= LogType.Error && stackTrace.Length > 0 ? line + Environment.NewLine + stackTrace : line);
            }
            if (Environment.CurrentManagedThreadId != mainThreadId)
            {
                OffThread.Enqueue(message);
                return;
            }
        }
        MessageLogged?.Invoke(message);
    }

    private static void WriteConsole(TextWriter console, string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A closed terminal: the file still gets the line.
        }
    }

    // A full disk must not turn every log line, also those of the save's own error handling, into an exception.
    private static void WriteFile(string text)
    {
        if (fileFull)
            return;
        try
        {
            // Characters, not bytes: the last lines may pass the limit by what UTF-8 makes longer.
            Stream stream = file!.BaseStream;
            if (stream.CanSeek && stream.Position + text.Length + Environment.NewLine.Length > fileLimit - FullLine.Length)
            {
                fileFull = true;
                file.WriteLine(FullLine);
                return;
            }
            file.WriteLine(text);
            fileFailed = false;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            if (fileFailed)
                return;
            fileFailed = true;
            if (WriteToConsole)
                WriteConsole(Console.Error, $"[{LogType.Error}] The log file could not be written: {e.Message}");
        }
    }
}
