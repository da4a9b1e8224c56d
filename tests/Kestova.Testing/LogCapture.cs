using Engine.Platform;

namespace Kestova.Testing;

/// <summary>
/// Collects what the log raises while it lives, also what other threads logged in that time, and keeps the
/// console quiet meanwhile. The log's queue of messages from other threads outlives any one test, so a capture
/// starts it empty and takes what is left in it at its end: otherwise the next test's first frame would hear it.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool wroteToConsole = Log.WriteToConsole;

    public LogCapture()
    {
        Log.BindMainThread();
        Log.DropOffThreadMessages();
        Log.WriteToConsole = false;
        Log.MessageLogged += Messages.Add;
    }

    public List<LogMessage> Messages { get; } = [];

    /// <summary>The texts of the messages of <paramref name="type"/>, in the order they were logged.</summary>
    public List<string> Of(LogType type) => Messages.Where(m => m.Type == type).Select(m => m.Text).ToList();

    public void Dispose()
    {
        Log.DeliverOffThreadMessages();
        Log.MessageLogged -= Messages.Add;
        Log.WriteToConsole = wroteToConsole;
    }
}
