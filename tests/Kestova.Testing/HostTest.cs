using Engine.Hosting;

namespace Kestova.Testing;

/// <summary>
/// The base of a test class whose every test runs on a fresh headless host with the log captured; both are
/// disposed after each test, the capture first.
/// </summary>
public abstract class HostTest : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}
