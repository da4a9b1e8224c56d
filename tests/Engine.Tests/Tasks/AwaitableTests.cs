/*
 * Checks when awaits and routines resume relative to the frames of a headless host. The tests
 * start async methods or enumerators, which run at once up to their first wait, then step the host
 * and look at what has resumed. Cancellation, shutdown, error logging and disabling a behaviour
 * are covered as ways for a wait to end. Console logging is a static switch, turned off by the
 * constructor and on again by Dispose.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.Time;

namespace Engine.Tests.Tasks;

public sealed class AwaitableTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public AwaitableTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        host.Dispose();
        Log.WriteToConsole = true;
    }

    [Fact]
    public void Next_frame_resumes_in_the_following_frame_on_the_main_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? resumedFrame = null, resumedThread = null;
        async Task Run()
        {
            await Awaitable.NextFrame();
            resumedFrame = GameTime.FrameCount;
            resumedThread = Environment.CurrentManagedThreadId;
        }
        // Run goes as far as its await before returning, so the frame is still null until the host
        // steps.
        Run().Forget();

        Assert.Null(resumedFrame);
        host.Step();
        Assert.Equal(1, resumedFrame);
        Assert.Equal(mainThread, resumedThread);
    }

    [Fact]
    public void Game_time_delay_stands_still_while_time_is_frozen_and_real_time_delay_does_not()
    {
        bool gameDone = false, realDone = false;
        // The scale is set to zero before either delay starts, so none of the coming second counts
        // as game time.
        GameTime.TimeScale = 0;
        // Running the continuation synchronously sets the flag in the very frame that ends the
        // delay, with no detour through the thread pool.
        Awaitable.Delay(0.5f).ContinueWith(_ => gameDone = true, TaskContinuationOptions.ExecuteSynchronously);
        Awaitable.DelayRealtime(0.5f).ContinueWith(_ => realDone = true, TaskContinuationOptions.ExecuteSynchronously);

        host.StepSeconds(1);
        Assert.True(realDone);
        Assert.False(gameDone);

        GameTime.TimeScale = 1;
        // The frozen second counted for nothing, so the game delay still needs its full 0.5
        // seconds.
        host.StepSeconds(0.5f);
        Assert.True(gameDone);
    }

    [Fact]
    public void Cancelled_wait_ends_quietly_and_other_failures_are_logged()
    {
        var logged = new List<LogMessage>();
        Log.MessageLogged += logged.Add;
        try
        {
            using var cancel = new CancellationTokenSource();
            async Task Waiting() => await Awaitable.Delay(10, cancel.Token);
            async Task Failing()
            {
                await Awaitable.NextFrame();
                throw new InvalidOperationException("broken");
            }
            Waiting().Forget();
            Failing().Forget();
            cancel.Cancel();
            // Failing needs a frame to resume before it throws. The cancelled wait ends too, yet
            // only one message may be logged.
            host.Step(2);

            Assert.Single(logged);
            Assert.Equal(LogType.Exception, logged[0].Type);
            Assert.Contains("broken", logged[0].Text);
        }
        finally
        {
            Log.MessageLogged -= logged.Add;
        }
    }

    [Fact]
    public void A_forgotten_task_is_not_counted_as_pending_work_by_the_synchronization_context()
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        var counting = new CountingContext();
        // An async void method reports OperationStarted to the current context when it begins, so
        // a Forget built that way would be counted. The counting context must therefore be in
        // place before the call.
        SynchronizationContext.SetSynchronizationContext(counting);
        try
        {
            using var cancel = new CancellationTokenSource();
            Awaitable.Delay(10, cancel.Token).Forget();
            cancel.Cancel();
        }
        finally
        {
            // The previous context goes back in the finally block, so the step below and later
            // code do not run under the counting one.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        host.Step();

        Assert.Equal(0, counting.Started);
    }

    private sealed class CountingContext : SynchronizationContext
    {
        public int Started { get; private set; }

        public override void OperationStarted() => Started++;
    }

    /// <summary>
    /// Cancelling a wait runs its finally block, which starts a new wait in the middle of shutdown.
    /// Both cleanups must run and the shutdown must still come to an end. Either task may finish as
    /// cancelled but not as faulted.
    /// </summary>
    [Fact]
    public void Shutting_down_cancels_every_wait_even_when_a_cancelled_one_waits_again()
    {
        var cleanups = 0;
        async Task Waiting()
        {
            try
            {
                await Awaitable.Delay(10);
            }
            finally
            {
                cleanups++;
                await Awaitable.NextFrame();
            }
        }
        Task first = Waiting();
        Task second = Waiting();
        host.Step();

        // The class's own Dispose runs after this, so the host is disposed twice and has to accept
        // that.
        host.Dispose();

        Assert.Equal(2, cleanups);
        Assert.False(first.IsFaulted || second.IsFaulted);
    }

    [Fact]
    public void An_already_cancelled_token_fails_at_once()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        // The returned task is already cancelled, with no frame stepped.
        Assert.True(Awaitable.NextFrame(cancel.Token).IsCanceled);
    }

    [Fact]
    public void Wait_until_checks_its_condition_every_frame()
    {
        int counter = 0;
        // The condition counts its own checks, one per frame, and turns true on the third. An
        // extra check at the call itself would reach 3 by the second step and fail the assertion.
        Task waiting = Awaitable.WaitUntil(() => ++counter >= 3);
        host.Step(2);
        Assert.False(waiting.IsCompleted);
        host.Step();
        Assert.True(waiting.IsCompletedSuccessfully);
    }

    [Fact]
    public void Routines_wait_nest_and_stop_with_their_behaviour()
    {
        var runner = new GameObject("runner").AddComponent<Runner>();
        var trace = new List<string>();
        RoutineHandle handle = runner.StartRoutine(Outer(trace));
        // StartRoutine runs the routine up to its first yield before it returns.
        Assert.Equal(["start"], trace);

        // The first frame ends the null yield, runs Inner to its end and begins the one-second
        // real-time wait, which is still open after half a second.
        host.StepSeconds(0.5f);
        Assert.Equal(["start", "inner"], trace);
        host.StepSeconds(1f);
        Assert.Equal(["start", "inner", "after wait"], trace);

        // Disabling falls within the last one-second wait. The two seconds after it would be
        // enough to reach "end" if the routine were still alive.
        runner.Enabled = false;
        host.StepSeconds(2f);
        Assert.True(handle.IsDone);
        Assert.DoesNotContain("end", trace);
    }

    [Fact]
    public void A_routine_started_in_an_update_resumes_from_a_yielded_frame_in_the_next_frame()
    {
        var starter = new GameObject("starter").AddComponent<StartsInUpdate>();
        host.Step(3);
        // The routine starts in frame 1 and must resume in frame 2, not later in frame 1. The
        // third step shows that nothing more is added.
        Assert.Equal([1, 2], starter.Frames);
    }

    private static IEnumerator Outer(List<string> trace)
    {
        trace.Add("start");
        yield return null;
        yield return Inner(trace);
        yield return new WaitForSecondsRealtime(1f);
        trace.Add("after wait");
        yield return new WaitForSeconds(1f);
        trace.Add("end");
    }

    private static IEnumerator Inner(List<string> trace)
    {
        trace.Add("inner");
        yield break;
    }

    private sealed class StartsInUpdate : Behaviour
    {
        public List<int> Frames { get; } = [];

        protected override void Update()
        {
            // Count adds its first frame during StartRoutine, so the list is no longer empty at
            // the next Update and only one routine is started.
            if (Frames.Count == 0)
                StartRoutine(Count());
        }

        private IEnumerator Count()
        {
            Frames.Add(GameTime.FrameCount);
            yield return null;
            Frames.Add(GameTime.FrameCount);
        }
    }

    private sealed class Runner : Behaviour;
}
