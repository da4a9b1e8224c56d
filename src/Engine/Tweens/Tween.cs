using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tweens;

/// <summary>
/// Something that changes over time: a value tween or a sequence of them. A tween plays as soon as it is
/// made; the tween system advances it after the behaviours' updates, in game time or (with
/// <c>SetUpdate(true)</c>) unscaled time. It captures its start when it starts (after its delay), runs its
/// loops, and is killed when it completes (unless auto-kill is off), when its target or linked object is
/// destroyed, or on request. Awaiting it ends without an exception whether it completes or is killed, and
/// tells which.
/// </summary>
public abstract class Tween
{
    private TaskCompletionSource<bool>? completion;
    private TaskCompletionSource? death;
    private double elapsed;
    private double delayElapsed;
    private int reportedLoops;
    private bool started;

    private protected Tween(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite time of 0 or more.");
        Duration = duration;
        Ease = DOTween.DefaultEase;
        IsActive = true;
        IsPlaying = true;
    }

    /// <summary>The length of one loop in seconds (without the delay).</summary>
    public float Duration { get; private protected set; }

    /// <summary>The number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Seconds before the tween starts, once, before the first loop.</summary>
    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>The overshoot of back eases and the amplitude of elastic ones.</summary>
    public float OvershootOrAmplitude { get; internal set; } = 1.70158f;

    /// <summary>The period of elastic eases (0 for their default).</summary>
    public float Period { get; internal set; }

    /// <summary>True when the tween runs in unscaled time, ignoring the time scale.</summary>
    public bool IsIndependentUpdate { get; internal set; }

    /// <summary>Whether the tween is killed when it completes.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>What the tween changes; <see cref="DOTween.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target { get; internal set; }

    /// <summary>An identifier of the caller's choice; <see cref="DOTween.Kill(object, bool)"/> finds tweens by it too.</summary>
    public object? Id { get; internal set; }

    /// <summary>False once the tween has been killed.</summary>
    public bool IsActive { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>True once the tween has reached its end (and until it is rewound).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The sequence this tween belongs to; a nested tween is played by its sequence only.</summary>
    public Sequence? Sequence { get; internal set; }

    /// <summary>Loops completed so far.</summary>
    public int CompletedLoops { get; private set; }

    internal GameObject? Link { get; set; }

    internal LinkBehaviour LinkBehaviour { get; set; }

    internal Func<float, float>? CustomEase { get; set; }

    internal AnimationCurve? EaseCurve { get; set; }

    internal Action? OnStartAction { get; set; }

    internal Action? OnPlayAction { get; set; }

    internal Action? OnUpdateAction { get; set; }

    internal Action? OnStepCompleteAction { get; set; }

    internal Action? OnCompleteAction { get; set; }

    internal Action? OnKillAction { get; set; }

    /// <summary>True before the first update has started the tween.</summary>
    internal bool HasStarted => started;

    /// <summary>The time of all loops, or of one loop with <paramref name="includeLoops"/> false; infinity for endless loops.</summary>
    public float FullDuration(bool includeLoops = true) =>
        !includeLoops ? Duration : Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Seconds played (after the delay), over all loops or within the current loop.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops)
            return (float)elapsed;
        return IsComplete ? Duration : (float)(elapsed - (double)CompletedLoops * Duration);
    }

    /// <summary>How far the tween is through all its loops, 0..1.</summary>
    public float ElapsedPercentage() => Loops < 0 || FullDuration() <= 0 ? (IsComplete ? 1 : 0) : Math.Clamp((float)elapsed / FullDuration(), 0, 1);

    public void Play()
    {
        if (!IsActive || IsPlaying || Sequence is not null)
            return;
        IsPlaying = true;
        if (started)
            Invoke(OnPlayAction);
    }

    public void Pause()
    {
        if (Sequence is null)
            IsPlaying = false;
    }

    public void TogglePause()
    {
        if (IsPlaying)
            Pause();
        else
            Play();
    }

    /// <summary>Kills the tween, first sending it to its end when <paramref name="complete"/> is true. Nested tweens die with their sequence.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || Sequence is not null)
            return;
        if (complete)
            Complete();
        if (IsActive)
            Die();
    }

    /// <summary>Sends the tween to its end and raises its completion; nothing happens with endless loops.</summary>
    public void Complete()
    {
        if (!IsActive || Loops < 0 || Sequence is not null)
            return;
        delayElapsed = Delay;
        MoveTo(FullDuration(), fireCallbacks: true);
    }

    /// <summary>Jumps to <paramref name="seconds"/> after the delay (over all loops), and plays or pauses there.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is negative or not finite.</exception>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween position must be a finite time of 0 or more.");
        if (!IsActive || Sequence is not null)
            return;
        delayElapsed = Delay;
        MoveTo(seconds, fireCallbacks: false);
        IsPlaying = andPlay && IsActive;
    }

    /// <summary>Starts over from the beginning, waiting the delay again when <paramref name="includeDelay"/> is true.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive || Sequence is not null)
            return;
        Rewind(includeDelay);
        IsPlaying = true;
    }

    /// <summary>Goes back to the start and pauses there.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!IsActive || Sequence is not null)
            return;
        if (started)
            MoveTo(0, fireCallbacks: false);
        delayElapsed = includeDelay ? 0 : Delay;
        IsComplete = false;
        IsPlaying = false;
    }

    /// <summary>Completes with true when the tween completes and with false when it is killed first; it never throws.</summary>
    public Task<bool> AsyncWaitForCompletion()
    {
        if (IsComplete)
            return Task.FromResult(true);
        if (!IsActive)
            return Task.FromResult(false);
        completion ??= new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        return completion.Task;
    }

    /// <summary>Completes when the tween is killed (an auto-killed tween: when it completes).</summary>
    public Task AsyncWaitForKill()
    {
        if (!IsActive)
            return Task.CompletedTask;
        death ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return death.Task;
    }

    /// <summary>Lets <c>await tween</c> wait for <see cref="AsyncWaitForCompletion"/>.</summary>
    public System.Runtime.CompilerServices.TaskAwaiter<bool> GetAwaiter() => AsyncWaitForCompletion().GetAwaiter();

    /// <summary>Captures the start values; called once, when the tween starts.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="eased"/> progress of loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float eased, int loop, float loopTime);

    /// <summary>Called when the tween dies; sequences kill their children.</summary>
    private protected virtual void OnDied()
    {
    }

    /// <summary>Advances a playing, top-level tween by a frame; false once it is dead.</summary>
    internal bool Advance(double deltaTime)
    {
        if (!IsActive)
            return false;
        if (!IsPlaying)
            return true;
        if (delayElapsed < Delay)
        {
            delayElapsed += deltaTime;
            if (delayElapsed < Delay)
                return true;
            deltaTime = delayElapsed - Delay;
            delayElapsed = Delay;
        }
        MoveTo(elapsed + deltaTime, fireCallbacks: true);
        return IsActive;
    }

    /// <summary>Shows the tween <paramref name="time"/> seconds into its own timeline, delay included (for sequences).</summary>
    internal void SetTimelinePosition(double time, bool fireCallbacks)
    {
        delayElapsed = Math.Min(time, Delay);
        if (time < Delay && !started)
            return;
        MoveTo(Math.Max(0, time - Delay), fireCallbacks);
    }

    /// <summary>The length of this tween's timeline inside a sequence: its delay and its loops (an endless one counts once).</summary>
    internal float TimelineLength => Delay + Duration * Math.Max(Loops, 1);

    internal void KillNested()
    {
        if (IsActive)
            Die();
    }

    private void MoveTo(double time, bool fireCallbacks)
    {
        if (!started)
        {
            started = true;
            Startup();
            if (fireCallbacks)
            {
                Invoke(OnStartAction);
                Invoke(OnPlayAction);
            }
        }

        double full = Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;
        bool reachesEnd = time >= full;
        elapsed = Math.Min(time, full);
        int loop;
        float progress;
        if (Duration <= 0)
        {
            loop = Math.Max(Loops, 1) - 1;
            progress = 1f;
            reachesEnd = Loops >= 0;
            CompletedLoops = reachesEnd ? Math.Max(Loops, 1) : 0;
        }
        else if (reachesEnd)
        {
            loop = Loops - 1;
            progress = 1f;
            CompletedLoops = Loops;
        }
        else
        {
            loop = (int)Math.Min(elapsed / Duration, int.MaxValue);
            progress = (float)((elapsed - (double)loop * Duration) / Duration);
            CompletedLoops = loop;
        }

        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float along = backwards ? 1f - progress : progress;
        Apply(EaseAt(along), LoopType == LoopType.Incremental ? loop : 0, along * Duration);

        if (fireCallbacks)
        {
            Invoke(OnUpdateAction);
            // Completed loops, at most a handful per frame for very short loops.
            int loopsNow = CompletedLoops;
            for (int i = Math.Max(reportedLoops, loopsNow - 4); i < loopsNow; i++)
                Invoke(OnStepCompleteAction);
        }
        reportedLoops = CompletedLoops;

        bool wasComplete = IsComplete;
        IsComplete = reachesEnd;
        if (!reachesEnd || wasComplete)
            return;
        if (fireCallbacks)
            Invoke(OnCompleteAction);
        completion?.TrySetResult(true);
        if (AutoKill && Sequence is null && IsActive)
            Die();
    }

    private float EaseAt(float t)
    {
        if (CustomEase is { } custom)
            return custom(t);
        if (EaseCurve is { } curve)
            return curve.Evaluate(t);
        return EaseCurves.Evaluate(Ease, t, OvershootOrAmplitude, Period);
    }

    private void Die()
    {
        IsActive = false;
        IsPlaying = false;
        OnDied();
        Invoke(OnKillAction);
        completion?.TrySetResult(IsComplete);
        death?.TrySetResult();
    }

    private protected void Invoke(Action? callback)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Platform.Log.Exception(e, Target);
        }
    }

    /// <summary>Registers a new tween with the running tween system.</summary>
    private protected void Register() => EngineRuntime.Current.GetSystem<TweenSystem>().Add(this);
}
