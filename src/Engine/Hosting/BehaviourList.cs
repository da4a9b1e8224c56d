using Engine.Objects;

namespace Engine.Hosting;

/// <summary>
/// The behaviours that receive one per-frame hook, grouped by execution order. Removal leaves a hole that is
/// compacted after the pass, so a hook may disable or destroy anything while the list runs.
/// </summary>
internal sealed class BehaviourList(int slot, HookSlotTable places)
{
    private readonly SortedList<int, Bucket> buckets = [];

    public void Add(Behaviour behaviour, int order)
    {
        // Re-enabled inside its own start hook, a behaviour is scheduled before the start pass schedules it.
        if (places.Get(behaviour, slot) >= 0)
            return;
        if (!buckets.TryGetValue(order, out Bucket? bucket))
        {
            bucket = new Bucket();
            buckets.Add(order, bucket);
        }
        places.Set(behaviour, slot, bucket.Items.Count);
        bucket.Items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour, int order)
    {
        int index = places.Get(behaviour, slot);
        if (index < 0)
            return;
        Bucket bucket = buckets[order];
        bucket.Items[index] = null;
        bucket.Holes++;
        places.Set(behaviour, slot, -1);
    }

    public void Run(Action<Behaviour> hook)
    {
        IList<Bucket> values = buckets.Values;
        for (int b = 0; b < values.Count; b++)
        {
            Bucket bucket = values[b];
            List<Behaviour?> items = bucket.Items;
            int count = items.Count;
            for (int i = 0; i < count; i++)
            {
                Behaviour? behaviour = items[i];
                if (behaviour is null)
                    continue;
                try
                {
                    hook(behaviour);
                }
                catch (Exception e)
                {
                    Platform.Log.Exception(e, behaviour);
                }
            }
        }
        for (int b = 0; b < values.Count; b++)
            values[b].Compact(slot, places);
    }

    private sealed class Bucket
    {
        public readonly List<Behaviour?> Items = [];
        public int Holes;

        public void Compact(int slot, HookSlotTable places)
        {
            if (Holes == 0)
                return;
            int kept = 0;
            for (int i = 0; i < Items.Count; i++)
            {
                Behaviour? behaviour = Items[i];
                if (behaviour is null)
                    continue;
                places.Set(behaviour, slot, kept);
                Items[kept++] = behaviour;
            }
            Items.RemoveRange(kept, Items.Count - kept);
            Holes = 0;
        }
    }
}
