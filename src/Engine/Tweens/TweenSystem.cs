using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Tweens;

/// <summary>
/// Plays the tweens of one runtime after the behaviours' updates: each by the frame's game time, or unscaled
/// time for independent ones. Tweens whose target or linked object has been destroyed are killed; a tween
/// whose callback or setter throws is logged and killed. Playing allocates nothing per frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = [];
    private int seed = 1;

    /// <summary>After the UI system's early work, before the animators.</summary>
    public override int Order => 100;

    /// <summary>Live tweens that play on their own (not nested in sequences), including paused ones.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in tweens)
            {
                if (tween.IsActive && tween.Sequence is null)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Kills the live tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (tween.IsActive && tween.Sequence is null && Matches(tween, targetOrId))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills every live tween.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsActive && tweens[i].Sequence is null)
            {
                tweens[i].Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Sends the live tweens of <paramref name="targetOrId"/> to their ends; returns how many.</summary>
    public int Complete(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int completed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (tween.IsActive && tween.Sequence is null && Matches(tween, targetOrId))
            {
                tween.Complete();
                completed++;
            }
        }
        return completed;
    }

    /// <summary>True when a live, playing tween has <paramref name="targetOrId"/> as its target or id.</summary>
    public bool IsTweening(object targetOrId)
    {
        foreach (Tween tween in tweens)
        {
            if (tween.IsActive && tween.IsPlaying && tween.Sequence is null && Matches(tween, targetOrId))
                return true;
        }
        return false;
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    /// <summary>A new seed for each shake, so shakes differ but runs repeat.</summary>
    internal int NextSeed() => seed++;

    protected internal override void OnUpdate()
    {
        EngineRuntime runtime = EngineRuntime.Current;
        float scaled = runtime.Time.DeltaTime;
        float unscaled = runtime.Time.UnscaledDeltaTime;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = tweens[i];
            if (!tween.IsActive || tween.Sequence is not null || !LinkAllows(tween))
                continue;
            try
            {
                tween.Advance(tween.IsIndependentUpdate ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, tween.Target);
                tween.Kill();
            }
        }
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (tween.IsActive && tween.Sequence is null)
                tweens[kept++] = tween;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    protected internal override void OnShutdown()
    {
        KillAll();
        tweens.Clear();
    }

    private static bool Matches(Tween tween, object targetOrId) =>
        ReferenceEquals(tween.Target, targetOrId) || Equals(tween.Id, targetOrId);

    // Kills or pauses a tween for its dead or inactive target or linked object; false when it must not play now.
    private static bool LinkAllows(Tween tween)
    {
        if (tween.Target is EngineObject target && target.IsDestroyed)
        {
            tween.Kill();
            return false;
        }
        if (tween.Link is not { } link)
            return true;
        if (link.IsDestroyed)
        {
            tween.Kill();
            return false;
        }
        switch (tween.LinkBehaviour)
        {
            case LinkBehaviour.KillOnDisable when !link.ActiveInHierarchy:
                tween.Kill();
                return false;
            case LinkBehaviour.PauseOnDisable:
                return link.ActiveInHierarchy;
            default:
                return true;
        }
    }
}
