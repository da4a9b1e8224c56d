using Engine.Time;

namespace Engine.Tasks;

/// <summary>Pending main-thread waits of one runtime, completed by the frame loop.</summary>
internal sealed class WaitScheduler(FrameClock clock)
{
    private readonly List<Wait> frameWaits = [];
    private readonly List<Wait> fixedWaits = [];
    private readonly List<Wait> due = [];

    public Task Add(Wait wait, bool fixedStep, CancellationToken token)
    {
        if (token.IsCancellationRequested)
            return Task.FromCanceled(token);
        if (token.CanBeCanceled)
            wait.Registration = token.Register(static state => ((Wait)state!).Cancel(), wait);
        (fixedStep ? fixedWaits : frameWaits).Add(wait);
        return wait.Task;
    }

    /// <summary>Completes the waits that are due; waits added while resuming wait for the next call.</summary>
    public void ResumeFrame() => Resume(frameWaits);

    public void ResumeFixed() => Resume(fixedWaits);

    public void CancelAll()
    {
        // Cancelled continuations run inside Cancel and may wait again; those new waits are left pending.
        Wait[] pending = [.. frameWaits, .. fixedWaits];
        frameWaits.Clear();
        fixedWaits.Clear();
        foreach (Wait wait in pending)
            wait.Cancel();
    }

    private void Resume(List<Wait> waits)
    {
        int count = waits.Count;
        if (count == 0)
            return;
        int kept = 0;
        due.Clear();
        for (int i = 0; i < count; i++)
        {
            Wait wait = waits[i];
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
        foreach (Wait wait in due)
            wait.Succeed();
        due.Clear();
    }
}
