using Engine.Objects;
using Engine.Platform;
using Engine.Records;

namespace Brastil;

/// <summary>
/// Marks a world object the player can use. An interactor that focuses it passes interactions on through
/// <see cref="OnInteract"/>; the gameplay handlers listen to <see cref="Interacted"/>. Switched off, it is
/// still focused but refuses interactions.
/// </summary>
public class Interactable : Behaviour, ISerializationCallbackReceiver
{
    // Made when content first binds a callback: most interactables (every item lying about) get none.
    private CallbackList<object?, InteractType>? _interacted;
    // Shared by a template and its copies (every item lying about accepts the same kinds) until one of them
    // asks for the list to change it: then it takes a list of its own. Null is an empty list.
    [SerializeField, SharedOnCopy] private List<InteractType>? _interactTypeWhiteList;
    private bool _ownsWhiteList;
    // The handlers of Interacted and the listeners, in the order they came. A raise walks the array it began
    // with: a change meanwhile goes to a new array, as a delegate's would.
    private object[] _hearers = [];
    private int _hearerCount;
    // Raises under way, one inside another; a short, so that the fields end at a word.
    private short _raising;

    public delegate void InteractHandler(object? interactor, InteractType interactType);

    /// <summary>Raised after the bound callbacks, with the interactor's root object.</summary>
    public event InteractHandler? Interacted
    {
        add
        {
            if (value is null)
                return;
            foreach (Delegate handler in value.GetInvocationList())
                AddHearer(handler);
        }
        remove
        {
            if (value is not null)
                RemoveHearers(value.GetInvocationList());
        }
    }

    /// <summary>Callbacks content binds to this object; they run before <see cref="Interacted"/>.</summary>
    public CallbackList<object?, InteractType> InteractedCallbacks => _interacted ??= new();

    /// <summary>The accepted kinds, matched by id; an empty list accepts every kind. Ask <see cref="AcceptedTypes"/> only to read them.</summary>
    public List<InteractType> InteractTypeWhiteList
    {
        get
        {
            if (!_ownsWhiteList)
            {
                _interactTypeWhiteList = _interactTypeWhiteList is null ? [] : [.. _interactTypeWhiteList];
                _ownsWhiteList = true;
            }
            return _interactTypeWhiteList!;
        }
    }

    /// <summary>The accepted kinds of <see cref="InteractTypeWhiteList"/>, read without taking a list of its own.</summary>
    public IReadOnlyList<InteractType> AcceptedTypes => (IReadOnlyList<InteractType>?)_interactTypeWhiteList ?? [];

    /// <summary>Binds <paramref name="listener"/> to hear interactions after the handlers and listeners bound before it.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="listener"/> is null.</exception>
    public void AddListener(IInteractionListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        AddHearer(listener);
    }

    /// <summary>Unbinds the most recent binding of <paramref name="listener"/>; an absent one is ignored.</summary>
    public void RemoveListener(IInteractionListener listener)
    {
        if (listener is not null)
            RemoveHearers([listener]);
    }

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
        _interacted?.Invoke(interactor, interactType);
        object[] hearers = _hearers;
        int count = _hearerCount;
        _raising++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (hearers[i] is InteractHandler handler)
                    handler(interactor, interactType);
                else
                    ((IInteractionListener)hearers[i]).OnInteracted(interactor, interactType);
            }
        }
        finally
        {
            _raising--;
        }
    }

    private void AddHearer(object hearer)
    {
        // A raise under way reads no further than its own count, so the next slot is free to take even then.
        if (_hearerCount == _hearers.Length)
            Array.Resize(ref _hearers, Math.Max(4, _hearerCount * 2));
        _hearers[_hearerCount++] = hearer;
    }

    // Takes out the last run of hearers equal to the given ones, as removing a delegate does; none is ignored.
    private void RemoveHearers(object[] run)
    {
        for (int start = _hearerCount - run.Length; start >= 0; start--)
        {
            if (!RunAt(start, run))
                continue;
            object[] target = _raising > 0 ? new object[_hearers.Length] : _hearers;
            Array.Copy(_hearers, target, start);
            Array.Copy(_hearers, start + run.Length, target, start, _hearerCount - start - run.Length);
            _hearerCount -= run.Length;
            Array.Clear(target, _hearerCount, target.Length - _hearerCount);
            _hearers = target;
            return;
        }
    }

    private bool RunAt(int start, object[] run)
    {
        for (int i = 0; i < run.Length; i++)
        {
            object hearer = _hearers[start + i];
            if (run[i] is Delegate handler ? !handler.Equals(hearer) : !ReferenceEquals(run[i], hearer))
                return false;
        }
        return true;
    }

    // A copy is about to share the list: a later change here must not reach it.
    void ISerializationCallbackReceiver.OnBeforeSerialize() => _ownsWhiteList = false;

    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
    }

    private bool Accepts(InteractType interactType)
    {
        if (_interactTypeWhiteList is not { Count: > 0 } accepted)
            return true;
        foreach (InteractType allowed in accepted)
        {
            if (InteractType.SameKind(allowed, interactType))
                return true;
        }
        return false;
    }
}
