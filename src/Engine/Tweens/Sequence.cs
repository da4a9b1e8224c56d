namespace Engine.Tweens;

/// <summary>
/// Tweens, intervals and callbacks on one timeline: appended one after another, joined to the last
/// appended one, or inserted at a time. Each nested tween starts (and captures its start value) when the
/// sequence reaches it. A sequence is built before it starts playing; nested tweens are played by it only.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private float lastAppendStart;
    private double position = -1;
    private int positionLoop;

    internal Sequence()
        : base(0)
    {
        Ease = Ease.Linear;
        Register();
    }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    /// <exception cref="InvalidOperationException">The sequence has started, or the tween is dead or already nested.</exception>
    public Sequence Append(Tween tween)
    {
        float start = Duration;
        Add(tween, start);
        lastAppendStart = start;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start of the tween appended last, so the two play together.</summary>
    /// <exception cref="InvalidOperationException">The sequence has started, or the tween is dead or already nested.</exception>
    public Sequence Join(Tween tween)
    {
        Add(tween, lastAppendStart);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is negative or not finite.</exception>
    /// <exception cref="InvalidOperationException">The sequence has started, or the tween is dead or already nested.</exception>
    public Sequence Insert(float time, Tween tween)
    {
        ThrowIfBadTime(time);
        Add(tween, time);
        return this;
    }

    /// <summary>Moves everything later by the tween's length and puts <paramref name="tween"/> first.</summary>
    /// <exception cref="InvalidOperationException">The sequence has started, or the tween is dead or already nested.</exception>
    public Sequence Prepend(Tween tween)
    {
        ThrowIfNotEditable();
        Shift(tween.TimelineLength);
        Add(tween, 0);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The interval is negative or not finite.</exception>
    public Sequence AppendInterval(float interval)
    {
        ThrowIfBadTime(interval);
        ThrowIfNotEditable();
        Duration += interval;
        return this;
    }

    /// <summary>Adds a pause at the start of the timeline.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The interval is negative or not finite.</exception>
    public Sequence PrependInterval(float interval)
    {
        ThrowIfBadTime(interval);
        ThrowIfNotEditable();
        Shift(interval);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="time"/> playing forwards.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is negative or not finite.</exception>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfBadTime(time);
        ThrowIfNotEditable();
        entries.Add(new Entry(null, callback, time));
        Duration = MathF.Max(Duration, time);
        return this;
    }

    private protected override void Startup()
    {
    }

    private protected override void Apply(float eased, int loop, float loopTime)
    {
        double target = eased * Duration;
        if (loop != positionLoop || (LoopType != LoopType.Yoyo && target < position))
        {
            // A new loop from the start: put the children back without their callbacks, then play on.
            if (LoopType != LoopType.Yoyo && position > 0)
                Run(position, 0, fireCallbacks: false);
            positionLoop = loop;
            if (LoopType != LoopType.Yoyo)
                position = -1;
        }
        Run(position, target, fireCallbacks: true);
        position = target;
    }

    private protected override void OnDied()
    {
        foreach (Entry entry in entries)
            entry.Tween?.KillNested();
    }

    // Entries go in the order they were added (backwards when the timeline runs backwards); callbacks fire
    // only when the timeline passes them forwards.
    private void Run(double from, double to, bool fireCallbacks)
    {
        bool forwards = to >= from;
        for (int n = 0; n < entries.Count; n++)
        {
            Entry entry = entries[forwards ? n : entries.Count - 1 - n];
            if (entry.Tween is not { } tween)
            {
                if (fireCallbacks && forwards && entry.Start > from && entry.Start <= to)
                    Invoke(entry.Callback);
                continue;
            }
            double local = Math.Clamp(to - entry.Start, 0, tween.TimelineLength);
            if (to < entry.Start && !tween.HasStarted)
                continue;
            if (local == entry.Local && tween.HasStarted)
                continue;
            entry.Local = local;
            tween.SetTimelinePosition(local, fireCallbacks);
        }
    }

    private void Add(Tween tween, float start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfNotEditable();
        if (!tween.IsActive || tween.Sequence is not null || ReferenceEquals(tween, this) || tween.HasStarted)
            throw new InvalidOperationException("Only a live tween that has not started and belongs to no sequence can join a sequence.");
        tween.Sequence = this;
        if (tween.Loops < 0)
            tween.Loops = 1;
        entries.Add(new Entry(tween, null, start));
        Duration = MathF.Max(Duration, start + tween.TimelineLength);
    }

    private void Shift(float by)
    {
        foreach (Entry entry in entries)
            entry.Start += by;
        lastAppendStart += by;
        Duration += by;
    }

    private void ThrowIfNotEditable()
    {
        if (HasStarted || !IsActive)
            throw new InvalidOperationException("A sequence cannot change once it has started or been killed.");
    }

    private static void ThrowIfBadTime(float time)
    {
        if (!float.IsFinite(time) || time < 0)
            throw new ArgumentOutOfRangeException(nameof(time), time, "A sequence time must be finite and not negative.");
    }

    private sealed class Entry(Tween? tween, Action? callback, float start)
    {
        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public float Start { get; set; } = start;

        public double Local { get; set; } = -1;
    }
}
