/*
 * Steps each routine's stack of enumerators to its next yield and records in the handle what it
 * then waits for. Start runs the first step inside the call and lists the routine only if it is
 * still running; each later Tick steps the listed ones whose wait is over. Stopping only sets a
 * flag on the handle, and the end of Tick drops flagged handles from the list.
 */
using System.Collections;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;

namespace Engine.Tasks;

/// <summary>
/// Runs iterator routines once per frame. A routine yields null (next frame), a wait instruction, a nested
/// enumerator (runs to its end first), another routine's handle, or a task (resumes when it completes).
/// An exception ends the routine and is logged.
/// </summary>
internal sealed class RoutineScheduler(FrameClock clock)
{
    private readonly List<RoutineHandle> routines = [];

    public RoutineHandle Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new RoutineHandle(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {owner.GetType().Name} on \"{owner.Name}\" is inactive.", owner);
            handle.Finish();
            return handle;
        }
        Step(handle);
        if (!handle.IsDone)
        {
            owner.HasRoutines = true;
            routines.Add(handle);
        }
        return handle;
    }

    public void StopAll(Behaviour owner)
    {
        // Only marks the handles, so a routine may call this during Tick without changing the
        // list.
        foreach (RoutineHandle handle in routines)
        {
            if (ReferenceEquals(handle.Owner, owner))
                handle.Stop();
        }
    }

    public void Tick()
    {
        // Stepping a routine can start others, which append to the list; the count taken here
        // leaves them for the next Tick.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            RoutineHandle handle = routines[i];
            // A routine started earlier in this frame has already run up to its first yield.
            if (!handle.IsDone && handle.SteppedFrame != clock.FrameCount && IsReady(handle))
                Step(handle);
        }
        routines.RemoveAll(static h => h.IsDone);
    }

    /// <summary>
    /// A failed or cancelled task also counts as completed and lets the routine go on; null and
    /// unlisted objects hold it just until the next frame.
    /// </summary>
    private bool IsReady(RoutineHandle handle) => handle.Waiting switch
    {
        null => true,
        WaitForSeconds => clock.Time >= handle.WaitUntilTime,
        WaitForSecondsRealtime => clock.RealtimeSinceStartup >= handle.WaitUntilTime,
        WaitUntil until => until.Condition(),
        RoutineHandle other => other.IsDone,
        Task task => task.IsCompleted,
        _ => true,
    };

    private void Step(RoutineHandle handle)
    {
        handle.Waiting = null;
        handle.SteppedFrame = clock.FrameCount;
        while (!handle.IsDone)
        {
            IEnumerator top = handle.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, handle.Owner);
                handle.Finish();
                return;
            }
            if (!moved)
            {
                // The enumerator below, which yielded this one, goes on in the same step, with no
                // frame lost.
                handle.Stack.Pop();
                if (handle.Stack.Count == 0)
                    handle.Finish();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    handle.Stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    // Yielding 0.5 seconds at time 10 gives 10.5; the first Tick at or past that
                    // resumes the routine.
                    handle.WaitUntilTime = clock.Time + wait.Seconds;
                    break;
                case WaitForSecondsRealtime wait:
                    handle.WaitUntilTime = clock.RealtimeSinceStartup + wait.Seconds;
                    break;
            }
            handle.Waiting = top.Current;
            return;
        }
    }
}
