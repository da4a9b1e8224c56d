/*
 * Listens from construction until Dispose and keeps messages in the order raised, so it has to be
 * created before the code whose log is checked.
 */
using Engine.Platform;

namespace Kestova.Tests.Core;

/// <summary>Collects what the log raises and keeps the console quiet meanwhile.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the earlier setting for
    /// Dispose to restore.
    /// </summary>
    private readonly bool wroteToConsole = Log.WriteToConsole;

    public LogCapture()
    {
        Log.WriteToConsole = false;
        Log.MessageLogged += Messages.Add;
    }

    public List<LogMessage> Messages { get; } = [];

    public List<string> Of(LogType type) => Messages.Where(m => m.Type == type).Select(m => m.Text).ToList();

    public void Dispose()
    {
        Log.MessageLogged -= Messages.Add;
        Log.WriteToConsole = wroteToConsole;
    }
}
