using Engine.Objects;

namespace Brastil;

/// <summary>Lets an item be used by whoever holds it; handlers listen to <see cref="Used"/>.</summary>
public class Usable : Behaviour
{
    private readonly CallbackList<object?, UseType> _used = new();

    public delegate void InteractHandler(object? user, UseType useType);

    /// <summary>Raised before the bound callbacks.</summary>
    public event InteractHandler? Used;

    /// <summary>Callbacks content binds to this item; they run after <see cref="Used"/>.</summary>
    public CallbackList<object?, UseType> UsedCallbacks => _used;

    /// <exception cref="InvalidOperationException">"Usable is disabled".</exception>
    public void Use(object? user, UseType useType)
    {
        if (!Enabled)
            throw new InvalidOperationException("Usable is disabled");
        ForceUse(user, useType);
    }

    /// <summary>Raises <see cref="Used"/>, then the bound callbacks, without any check.</summary>
    public void ForceUse(object? user, UseType useType)
    {
        Used?.Invoke(user, useType);
        _used.Invoke(user, useType);
    }
}
