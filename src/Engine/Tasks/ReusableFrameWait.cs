using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Engine.Hosting;
using Engine.Time;

namespace Engine.Tasks;

/// <summary>
/// A next-frame wait that its owner awaits again and again without making anything new each time, for a check
/// repeated every frame for as long as a player likes (a window waiting for its answer):
/// <c>while (!done) await wait.NextFrame();</c>. Each await resumes as <see cref="Awaitable.NextFrame"/> would,
/// in the next frame's task phase and in turn with the other waits. One await at a time. Once its token is
/// cancelled, or the frame loop stops, every await ends with <see cref="OperationCanceledException"/>.
/// </summary>
public sealed class ReusableFrameWait : ICriticalNotifyCompletion, IPendingWait, IDisposable
{
    private readonly CancellationToken token;
    private readonly CancellationTokenRegistration registration;
    private readonly SynchronizationContext? mainThread = SynchronizationContext.Current;
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;
    private Action? continuation;
    private Exception? failure;
    private int frame;
    private bool isPending;
    private bool isCancelled;

    /// <summary>Makes the wait on the main thread; <paramref name="token"/>, cancelled on any thread, ends it for good.</summary>
    public ReusableFrameWait(CancellationToken token = default)
    {
        this.token = token;
        if (token.CanBeCanceled)
            registration = token.UnsafeRegister(static state => ((ReusableFrameWait)state!).OnTokenCancelled(), this);
    }

    /// <summary>True while no await is pending.</summary>
    public bool IsCompleted => !isPending;

    bool IPendingWait.IsFinished => !isPending;

    /// <summary>Starts a wait for the next frame; await what it returns.</summary>
    /// <exception cref="InvalidOperationException">The previous await has not ended.</exception>
    public ReusableFrameWait NextFrame()
    {
        if (isPending)
            throw new InvalidOperationException("The previous wait for a frame has not ended.");
        continuation = null;
        if (isCancelled)
        {
            failure ??= new OperationCanceledException(token);
            return this;
        }
        EngineRuntime runtime = EngineRuntime.Current;
        frame = runtime.Time.FrameCount;
        isPending = true;
        runtime.Waits.AddFrameWait(this);
        return this;
    }

    /// <summary>Lets <see langword="await"/> take the wait.</summary>
    public ReusableFrameWait GetAwaiter() => this;

    /// <summary>Ends the await.</summary>
    /// <exception cref="OperationCanceledException">The token was cancelled or the frame loop stopped.</exception>
    public void GetResult()
    {
        if (failure is { } error)
        {
            if (error is not OperationCanceledException)
                failure = null;
            ExceptionDispatchInfo.Throw(error);
        }
    }

    /// <summary>Runs <paramref name="continuation"/> when the await ends, in the caller's execution context.</summary>
    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        ExecutionContext? context = ExecutionContext.Capture();
        UnsafeOnCompleted(context is null ? continuation : () => ExecutionContext.Run(context, static c => ((Action)c!)(), continuation));
    }

    /// <summary>Runs <paramref name="continuation"/> when the await ends.</summary>
    public void UnsafeOnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        if (!isPending)
        {
            continuation();
            return;
        }
        this.continuation = continuation;
    }

    /// <summary>Stops listening to the token; a pending await is left to the frame loop.</summary>
    public void Dispose() => registration.Dispose();

    bool IPendingWait.IsDue(FrameClock clock) => clock.FrameCount > frame;

    void IPendingWait.Succeed() => End(null);

    void IPendingWait.Fail(Exception error) => End(error);

    void IPendingWait.Cancel() => CancelForGood();

    // The awaiting code resumes on the main thread whoever cancels: a token cancelled elsewhere (a timer, a
    // worker) ends the wait when the frame loop runs what was posted to it.
    private void OnTokenCancelled()
    {
        if (Environment.CurrentManagedThreadId == mainThreadId || mainThread is null)
            CancelForGood();
        else
            mainThread.Post(static state => ((ReusableFrameWait)state!).CancelForGood(), this);
    }

    // The frame loop stopping ends the wait as its token would.
    private void CancelForGood()
    {
        isCancelled = true;
        if (isPending)
            End(new OperationCanceledException(token));
    }

    private void End(Exception? error)
    {
        if (!isPending)
            return;
        isPending = false;
        failure = error;
        Action? resume = continuation;
        continuation = null;
        resume?.Invoke();
    }
}
