/*
 * Couples a test on the clock with a task: WaitScheduler polls IsDue and calls Succeed or Fail,
 * while Cancel comes from the token or from CancelAll.
 */
using Engine.Time;

namespace Engine.Tasks;

/// <summary>One pending wait: a condition on the clocks, and the task it completes.</summary>
internal sealed class Wait : IPendingWait
{
    private readonly TaskCompletionSource completion = new();
    private readonly Func<FrameClock, bool> isDue;

    public Wait(Func<FrameClock, bool> isDue) => this.isDue = isDue;

    public CancellationTokenRegistration Registration { get; set; }

    public Task Task => completion.Task;

    public bool IsFinished => completion.Task.IsCompleted;

    public bool IsDue(FrameClock clock) => isDue(clock);

    public void Succeed()
    {
        Registration.Dispose();
        // The Try form lets the first outcome stand if a cancellation from another thread
        // completed the task earlier.
        completion.TrySetResult();
    }

    public void Fail(Exception error)
    {
        Registration.Dispose();
        completion.TrySetException(error);
    }

    public void Cancel()
    {
        Registration.Dispose();
        completion.TrySetCanceled();
    }
}
