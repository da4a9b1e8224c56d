using Engine.Objects;
using Engine.Platform;

namespace Brastil;

/// <summary>
/// Marks a world object the player can use. An interactor that focuses it passes interactions on through
/// <see cref="OnInteract"/>; the gameplay handlers listen to <see cref="Interacted"/>. Switched off, it is
/// still focused but refuses interactions.
/// </summary>
public class Interactable : Behaviour
{
    private readonly CallbackList<object?, InteractType> _interacted = new();
    [SerializeField] private List<InteractType> _interactTypeWhiteList = [];

    public delegate void InteractHandler(object? interactor, InteractType interactType);

    /// <summary>Raised after the bound callbacks, with the interactor's root object.</summary>
    public event InteractHandler? Interacted;

    /// <summary>Callbacks content binds to this object; they run before <see cref="Interacted"/>.</summary>
    public CallbackList<object?, InteractType> InteractedCallbacks => _interacted;

    /// <summary>The accepted kinds, matched by id; an empty list accepts every kind.</summary>
    public List<InteractType> InteractTypeWhiteList => _interactTypeWhiteList;

    public void Enable() => Enabled = true;

    public void Disable() => Enabled = false;

    /// <summary>
    /// Passes an interaction on when the kind is accepted: a kind outside a non-empty whitelist is ignored
    /// silently, a switched-off component logs an error.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="interactType"/> is null.</exception>
    public void OnInteract(object? interactor, InteractType interactType)
    {
        ArgumentNullException.ThrowIfNull(interactType);
        if (!Accepts(interactType))
            return;
        if (!Enabled)
        {
            Log.Error("Interactable is disabled.", this);
            return;
        }
        ForceInteract(interactor, interactType);
    }

    /// <summary>Raises the bound callbacks, then <see cref="Interacted"/>, without any check.</summary>
    public void ForceInteract(object? interactor, InteractType interactType)
    {
        _interacted.Invoke(interactor, interactType);
        Interacted?.Invoke(interactor, interactType);
    }

    private bool Accepts(InteractType interactType)
    {
        if (_interactTypeWhiteList.Count == 0)
            return true;
        foreach (InteractType allowed in _interactTypeWhiteList)
        {
            if (InteractType.SameKind(allowed, interactType))
                return true;
        }
        return false;
    }
}
