/*
 * Checks a frame wait that is one object awaited again and again, as opposed to a new task from
 * Awaitable for each frame. The tests run loops around one instance and step the host to see when
 * and in what order they resume. They also check how a loop ends, by a token, a stopped frame loop
 * or a cancel from another thread, and that two awaits cannot overlap on one instance.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.Tasks;
using Engine.Time;

namespace Engine.Tests.Tasks;

public sealed class ReusableFrameWaitTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ReusableFrameWaitTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        host.Dispose();
        Log.WriteToConsole = true;
    }

    [Fact]
    public void Each_await_resumes_in_the_next_frame_in_turn_with_the_other_waits()
    {
        var order = new List<string>();
        async Task Reused()
        {
            // One instance serves all three awaits; each must be over before the next begins.
            var frame = new ReusableFrameWait();
            for (int i = 0; i < 3; i++)
            {
                await frame.NextFrame();
                order.Add($"reused {GameTime.FrameCount}");
            }
        }
        async Task Fresh(string name)
        {
            for (int i = 0; i < 3; i++)
            {
                await Awaitable.NextFrame();
                order.Add($"{name} {GameTime.FrameCount}");
            }
        }
        // The starting order fixes the order within a frame. Each loop asks for its next frame as
        // it resumes, so before, reused, after repeats in all three frames.
        Fresh("before").Forget();
        Task reused = Reused();
        Fresh("after").Forget();

        host.Step(3);

        Assert.True(reused.IsCompletedSuccessfully);
        Assert.Equal(
            ["before 1", "reused 1", "after 1", "before 2", "reused 2", "after 2", "before 3", "reused 3", "after 3"],
            order);
    }

    /// <summary>
    /// TokenBeforehand cancels before the wait is created; the other two act after two frames,
    /// while an await is pending.
    /// </summary>
    public enum Ending
    {
        TokenDuringAwait,
        TokenBeforehand,
        FrameLoopStops,
    }

    [Theory]
    [InlineData(Ending.TokenDuringAwait)]
    [InlineData(Ending.TokenBeforehand)]
    [InlineData(Ending.FrameLoopStops)]
    public void A_cancelled_wait_ends_the_pending_await_and_every_later_one(Ending ending)
    {
        using var cancel = new CancellationTokenSource();
        if (ending == Ending.TokenBeforehand)
            cancel.Cancel();
        // The token belongs to the instance, so one cancel covers the pending await and the later
        // ones.
        using var frame = new ReusableFrameWait(cancel.Token);
        int resumed = 0;
        async Task Loop()
        {
            // The loop has no exit of its own; only the exception from a cancelled await can end
            // it.
            while (true)
            {
                await frame.NextFrame();
                resumed++;
            }
        }
        Task loop = Loop();
        host.Step(2);

        if (ending == Ending.TokenDuringAwait)
            cancel.Cancel();
        else if (ending == Ending.FrameLoopStops)
            host.Dispose();

        // No step comes between the cancel and this check, so a cancel from the main thread or a
        // disposed host has to end the await at once.
        Assert.True(loop.IsCanceled);
        // Two steps give two resumes, but with a token cancelled beforehand the first await
        // already throws, leaving 0.
        Assert.Equal(ending == Ending.TokenBeforehand ? 0 : 2, resumed);
        // After cancellation a new await completes immediately, and its GetResult throws instead
        // of waiting for a frame.
        Assert.True(frame.NextFrame().IsCompleted);
        Assert.Throws<OperationCanceledException>(() => frame.GetResult());
    }

    // A token may be cancelled anywhere (a timer's thread, a worker's): the await still ends in the frame loop.
    [Fact]
    public void A_token_cancelled_on_another_thread_ends_the_await_on_the_main_thread()
    {
        using var cancel = new CancellationTokenSource();
        using var frame = new ReusableFrameWait(cancel.Token);
        int mainThread = Environment.CurrentManagedThreadId;
        int? endedOn = null;
        async Task Loop()
        {
            try
            {
                while (true)
                    await frame.NextFrame();
            }
            catch (OperationCanceledException)
            {
                endedOn = Environment.CurrentManagedThreadId;
                // Rethrowing lets the task end as cancelled; swallowing the exception would make
                // it end as successful.
                throw;
            }
        }
        Task loop = Loop();
        host.Step();

        var worker = new Thread(cancel.Cancel);
        worker.Start();
        // Joining makes sure the cancel has happened before the step below, the step in which the
        // await is to end on the main thread.
        worker.Join();
        host.Step();

        Assert.True(loop.IsCanceled);
        Assert.Equal(mainThread, endedOn);
    }

    [Fact]
    public void A_second_await_while_one_is_pending_is_refused()
    {
        var frame = new ReusableFrameWait();
        _ = frame.NextFrame();

        Assert.Throws<InvalidOperationException>(() => frame.NextFrame());
        // The step ends the first await, after which the instance accepts a new one that is
        // pending again.
        host.Step();
        Assert.False(frame.NextFrame().IsCompleted);
    }
}
