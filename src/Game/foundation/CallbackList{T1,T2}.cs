using Engine;

namespace Brastil;

/// <summary>
/// Callbacks that content binds to a component, called in the order they were added. A call works on the list
/// as it was when it began; a callback's exception reaches the caller and skips the rest. Like every delegate,
/// the callbacks stay with the object they were added to and are not copied with it.
/// </summary>
public sealed class CallbackList<T1, T2>
{
    private Action<T1, T2>[] _callbacks = [];

    public int Count => _callbacks.Length;

    /// <exception cref="ArgumentNullException"><paramref name="callback"/> is null.</exception>
    public void AddListener(Action<T1, T2> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks = [.. _callbacks, callback];
    }

    /// <summary>Removes the most recently added occurrence of <paramref name="callback"/>; an absent one is ignored.</summary>
    public void RemoveListener(Action<T1, T2> callback)
    {
        int at = Array.LastIndexOf(_callbacks, callback);
        if (at >= 0)
            _callbacks = ArrayCopies.Without(_callbacks, at);
    }

    public void RemoveAllListeners() => _callbacks = [];

    public void Invoke(T1 first, T2 second)
    {
        Action<T1, T2>[] current = _callbacks;
        for (int i = 0; i < current.Length; i++)
            current[i](first, second);
    }
}
