using System.Runtime.InteropServices;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;

namespace Engine.Hosting;

/// <summary>Schedules the lifecycle of one runtime's behaviours: starts, per-frame hooks and deferred destruction.</summary>
internal sealed class ObjectScheduler
{
    private static readonly Action<Behaviour> UpdateHook = static b => b.InvokeUpdate();
    private static readonly Action<Behaviour> FixedUpdateHook = static b => b.InvokeFixedUpdate();
    private static readonly Action<Behaviour> LateUpdateHook = static b => b.InvokeLateUpdate();

    private readonly FrameClock clock;
    private readonly BehaviourList updates;
    private readonly BehaviourList fixedUpdates;
    private readonly BehaviourList lateUpdates;
    private readonly List<Behaviour> pendingStarts = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<(EngineObject Target, double At)> delayedDestroys = [];

    public ObjectScheduler(FrameClock clock)
    {
        this.clock = clock;
        var places = new HookSlotTable();
        updates = new BehaviourList(0, places);
        fixedUpdates = new BehaviourList(1, places);
        lateUpdates = new BehaviourList(2, places);
    }

    public void Schedule(Behaviour behaviour)
    {
        if (!behaviour.Started)
        {
            if (!behaviour.StartQueued)
            {
                behaviour.StartQueued = true;
                pendingStarts.Add(behaviour);
            }
            return;
        }
        BehaviourType type = BehaviourType.Of(behaviour.GetType());
        if (type.HasUpdate)
            updates.Add(behaviour, type.Order);
        if (type.HasFixedUpdate)
            fixedUpdates.Add(behaviour, type.Order);
        if (type.HasLateUpdate)
            lateUpdates.Add(behaviour, type.Order);
    }

    public void Unschedule(Behaviour behaviour)
    {
        // Most behaviours of a world have no per-frame hook at all: their type need not be looked up.
        if (!behaviour.Started || behaviour.HookSlotsTicket == 0)
            return;
        BehaviourType type = BehaviourType.Of(behaviour.GetType());
        updates.Remove(behaviour, type.Order);
        fixedUpdates.Remove(behaviour, type.Order);
        lateUpdates.Remove(behaviour, type.Order);
    }

    /// <summary>Runs the start hook of every behaviour enabled since the last call, in execution order.</summary>
    public void RunStarts()
    {
        // The list is walked in place, a batch at a time: a start hook that enables more behaviours appends a batch
        // of its own, sorted and run after this one. A bulk creation queues a behaviour per component of thousands
        // of items, where a copy of the list and its sort keys were two more arrays of its length.
        int taken = 0;
        try
        {
            while (taken < pendingStarts.Count)
            {
                int first = taken;
                taken = pendingStarts.Count;
                SortByOrder(CollectionsMarshal.AsSpan(pendingStarts)[first..taken]);
                for (int i = first; i < taken; i++)
                {
                    Behaviour behaviour = pendingStarts[i];
                    behaviour.StartQueued = false;
                    if (!behaviour.Live || behaviour.Started)
                        continue;
                    behaviour.Started = true;
                    try
                    {
                        behaviour.InvokeStart();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, behaviour);
                    }
                    if (behaviour.Live)
                        Schedule(behaviour);
                }
            }
        }
        finally
        {
            pendingStarts.RemoveRange(0, taken);
        }
    }

    // Execution order first, then the order of enabling; unique keys keep the sort from shuffling ties. A batch
    // already in order (most are: few types set one) is left as it is.
    private static void SortByOrder(Span<Behaviour> batch)
    {
        int previous = int.MinValue;
        int i = 0;
        for (; i < batch.Length; i++)
        {
            int order = BehaviourType.Of(batch[i].GetType()).Order;
            if (order < previous)
                break;
            previous = order;
        }
        if (i == batch.Length)
            return;
        var keys = new long[batch.Length];
        for (int k = 0; k < batch.Length; k++)
            keys[k] = ((long)BehaviourType.Of(batch[k].GetType()).Order << 32) | (uint)k;
        keys.AsSpan().Sort(batch);
    }

    public void RunUpdates() => updates.Run(UpdateHook);

    public void RunFixedUpdates() => fixedUpdates.Run(FixedUpdateHook);

    public void RunLateUpdates() => lateUpdates.Run(LateUpdateHook);

    public void QueueDestroy(EngineObject target) => destroyQueue.Add(target);

    public void QueueDelayedDestroy(EngineObject target, float delaySeconds) => delayedDestroys.Add((target, clock.Time + delaySeconds));

    /// <summary>Destroys what was queued this frame, including what destroy hooks queue meanwhile.</summary>
    public void ProcessDestroyQueue()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (clock.Time < delayedDestroys[i].At)
                continue;
            EngineObject.Destroy(delayedDestroys[i].Target);
            delayedDestroys.RemoveAt(i);
        }
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            EngineObject target = destroyQueue[i];
            if (!target.IsDestroyed)
                target.RunDestroy();
        }
        destroyQueue.Clear();
    }
}
