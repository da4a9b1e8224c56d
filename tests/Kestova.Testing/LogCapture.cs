using Engine.Platform;

namespace Kestova.Testing;

/// <summary>Collects what the log raises on the test's thread and keeps the console quiet meanwhile.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool wroteToConsole = Log.WriteToConsole;

    public LogCapture()
    {
        Log.BindMainThread();
        Log.WriteToConsole = false;
        Log.MessageLogged += Messages.Add;
    }

    public List<LogMessage> Messages { get; } = [];

    /// <summary>The texts of the messages of <paramref name="type"/>, in the order they were logged.</summary>
    public List<string> Of(LogType type) => Messages.Where(m => m.Type == type).Select(m => m.Text).ToList();

    public void Dispose()
    {
        Log.MessageLogged -= Messages.Add;
        Log.WriteToConsole = wroteToConsole;
    }
}
