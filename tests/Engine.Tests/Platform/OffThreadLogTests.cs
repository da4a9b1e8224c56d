using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>
/// Messages logged off the main thread wait for a frame to be heard; one test's must never be heard by the next,
/// whose first frame would otherwise deliver them (tests run one after another in one process, in any order).
/// </summary>
public sealed class OffThreadLogTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_message_logged_on_another_thread_stays_with_the_capture_it_was_logged_in(bool whileCapturing)
    {
        using var host = new HeadlessHost();
        var first = new LogCapture();
        if (whileCapturing)
            LogOnAnotherThread("the first test's worker");
        first.Dispose();
        if (!whileCapturing)
            LogOnAnotherThread("a worker left running after its test");

        using var next = new LogCapture();
        host.Step(2);

        string[] heardFirst = whileCapturing ? ["the first test's worker"] : [];
        Assert.Equal(heardFirst, first.Of(LogType.Warning));
        Assert.Empty(next.Messages);
    }

    private static void LogOnAnotherThread(string text)
    {
        var worker = new Thread(() => Log.Warning(text));
        worker.Start();
        worker.Join();
    }
}
