namespace Kestova.Testing;

/// <summary>
/// The base of a test class whose every test runs on a fresh <see cref="GameHarness"/> with the log captured;
/// both are disposed after each test, the capture first.
/// </summary>
public abstract class HarnessTest : IDisposable
{
    protected readonly GameHarness harness;
    protected readonly LogCapture log;

    /// <param name="installContent">Whether the default content is installed.</param>
    protected HarnessTest(bool installContent = true)
    {
        harness = new GameHarness(installContent);
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        harness.Dispose();
        GC.SuppressFinalize(this);
    }
}
