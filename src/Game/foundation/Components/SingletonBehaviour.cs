/// <summary>A component of which only one live instance may exist; a second one fails when it wakes.</summary>
public abstract class SingletonBehaviour<T> : GameBehaviour where T : SingletonBehaviour<T>
{
    private static T? _instance;

    /// <summary>The registered instance; null when there is none or it has been destroyed.</summary>
    public static T? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <exception cref="InvalidOperationException">Another live instance is registered; this one stays unregistered.</exception>
    protected override void Awake()
    {
        base.Awake();
        if (Instance is not null)
            throw new InvalidOperationException($"{typeof(T).Name} already has an instance of {typeof(T).Name}");
        _instance = (T)this;
    }
}
