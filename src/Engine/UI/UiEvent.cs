namespace Engine.UI;

/// <summary>
/// A list of listeners a widget calls in the order they were added. A call works on the list as it was when
/// it began; a listener's exception reaches the caller and skips the remaining listeners. Listeners are not
/// copied with the object.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the most recently added occurrence of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        int at = Array.LastIndexOf(listeners, listener);
        if (at >= 0)
            listeners = ArrayCopies.Without(listeners, at);
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        Action[] current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i]();
    }
}
