using Engine.Time;

namespace Engine.Tasks;

/// <summary>Pending main-thread waits of one runtime, completed by the frame loop.</summary>
internal sealed class WaitScheduler(FrameClock clock)
{
    private readonly List<IPendingWait> frameWaits = [];
    private readonly List<IPendingWait> fixedWaits = [];
    private readonly List<IPendingWait> due = [];

    public Task Add(Wait wait, bool fixedStep, CancellationToken token)
    {
        if (token.IsCancellationRequested)
            return Task.FromCanceled(token);
        if (token.CanBeCanceled)
            wait.Registration = token.Register(static state => ((Wait)state!).Cancel(), wait);
        (fixedStep ? fixedWaits : frameWaits).Add(wait);
        return wait.Task;
    }

    /// <summary>Adds a frame wait that handles its own token and task; it resumes with the waits added before and after it.</summary>
    public void AddFrameWait(IPendingWait wait) => frameWaits.Add(wait);

    /// <summary>Completes the waits that are due; waits added while resuming wait for the next call.</summary>
    public void ResumeFrame() => Resume(frameWaits);

    public void ResumeFixed() => Resume(fixedWaits);

    public void CancelAll()
    {
        // Cancelled continuations run inside Cancel and may wait again; those new waits are left pending.
        IPendingWait[] pending = [.. frameWaits, .. fixedWaits];
        frameWaits.Clear();
        fixedWaits.Clear();
        foreach (IPendingWait wait in pending)
            wait.Cancel();
    }

    private void Resume(List<IPendingWait> waits)
    {
        int count = waits.Count;
        if (count == 0)
            return;
        int kept = 0;
        due.Clear();
        for (int i = 0; i < count; i++)
        {
            IPendingWait wait = waits[i];
            if (wait.IsFinished)
                continue;
            bool ready;
            try
            {
                ready = wait.IsDue(clock);
            }
            catch (Exception e)
            {
                wait.Fail(e);
                continue;
            }
            if (ready)
                due.Add(wait);
            else
                waits[kept++] = wait;
        }
        // Waits added by continuations during this pass sit after the scanned range; keep them.
        waits.RemoveRange(kept, count - kept);
        foreach (IPendingWait wait in due)
            wait.Succeed();
        due.Clear();
    }
}
