using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>Collects what the log raises on the test's thread and keeps the console quiet meanwhile.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool wroteToConsole = Log.WriteToConsole;

    public LogCapture()
    {
        Log.BindMainThread();
        Log.WriteToConsole = false;
        Log.MessageLogged += Messages.Add;
    }

    public List<LogMessage> Messages { get; } = [];

    public IEnumerable<LogMessage> Of(LogType type) => Messages.Where(m => m.Type == type);

    public void Dispose()
    {
        Log.MessageLogged -= Messages.Add;
        Log.WriteToConsole = wroteToConsole;
    }
}
