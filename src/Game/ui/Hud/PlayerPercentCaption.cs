namespace Kestova;

/// <summary>
/// A percent caption of something the player carries: bound to it while enabled and after each spawn, and
/// counting to its target without it when the player goes.
/// </summary>
public abstract class PlayerPercentCaption<TSource> : PercentCaption where TSource : class
{
    /// <summary>The bound source, or null.</summary>
    protected TSource? Source { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Bind();
        SetPercentImmediate();
    }

    protected override void OnDisable()
    {
        Unbind();
        base.OnDisable();
    }

    protected override void OnPlayerSpawn()
    {
        base.OnPlayerSpawn();
        Bind();
        SetPercentImmediate();
    }

    protected override void OnPlayerDespawn(Player instance)
    {
        base.OnPlayerDespawn(instance);
        Unbind();
        AnimatePercent();
    }

    /// <summary>The player's source now, or null without a game or player.</summary>
    protected abstract TSource? FindSource();

    protected abstract void Subscribe(TSource source);

    protected abstract void Unsubscribe(TSource source);

    private void Bind()
    {
        TSource? source = FindSource();
        if (source is null || ReferenceEquals(source, Source))
            return;
        Unbind();
        Source = source;
        Subscribe(source);
    }

    private void Unbind()
    {
        if (Source is null)
            return;
        Unsubscribe(Source);
        Source = null;
    }
}
