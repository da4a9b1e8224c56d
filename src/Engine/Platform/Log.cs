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

/// <summary>One logged message as the notification hands it out.</summary>
public readonly record struct LogMessage(string Text, string StackTrace, LogType Type, object? Context);

/// <summary>
/// The engine's log. Writes to the console and, once attached, to a log file, and raises
/// <see cref="MessageLogged"/> for every message on the main thread: messages logged from other
/// threads are queued and raised at the next frame.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly Queue<LogMessage> OffThread = new();
    private static StreamWriter? file;
    private static int mainThreadId = Environment.CurrentManagedThreadId;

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
        Write($"{exception.GetType().FullName}: {exception.Message}", LogType.Exception, context, exception.StackTrace ?? string.Empty);

    /// <summary>Logs <paramref name="message"/> at the assertion level when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, string message = "Assertion failed", object? context = null)
    {
        if (!condition)
            Write(message, LogType.Assert, context, null);
    }

    /// <summary>Also writes every message to <paramref name="path"/>, replacing the file of an earlier run.</summary>
    public static void AttachFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void DetachFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    internal static void BindMainThread() => mainThreadId = Environment.CurrentManagedThreadId;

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

    private static void Write(string text, LogType type, object? context, string? stackTrace)
    {
        stackTrace ??= type >= LogType.Error ? new StackTrace(2, false).ToString() : string.Empty;
        var message = new LogMessage(text, stackTrace, type, context);
        string line = $"[{type}] {text}";
        lock (Gate)
        {
            if (type >= ConsoleLevel)
            {
                if (WriteToConsole)
                    (type >= LogType.Error ? Console.Error : Console.Out).WriteLine(line);
                file?.WriteLine(type >= LogType.Error && stackTrace.Length > 0 ? line + Environment.NewLine + stackTrace : line);
            }
            if (Environment.CurrentManagedThreadId != mainThreadId)
            {
                OffThread.Enqueue(message);
                return;
            }
        }
        MessageLogged?.Invoke(message);
    }
}
