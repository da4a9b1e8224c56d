namespace Brastil;

/// <summary>
/// A game component that acts when the <see cref="Brastil.Interactable"/> on its own object is used: it takes
/// that interactable when it wakes and hears it while enabled.
/// </summary>
public abstract class InteractableListener : GameBehaviour, IInteractionListener
{
    /// <summary>The interactable of the component's own object, taken when it wakes; null when there is none.</summary>
    public Interactable? Interactable { get; private set; }

    void IInteractionListener.OnInteracted(object? interactor, InteractType interactType) => OnInteracted(interactor, interactType);

    protected override void Awake()
    {
        base.Awake();
        Interactable = GetComponent<Interactable>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Interactable != null)
            Interactable.AddListener(this);
    }

    protected override void OnDisable()
    {
        if (Interactable != null)
            Interactable.RemoveListener(this);
        base.OnDisable();
    }

    /// <summary>The interactable was used, by <paramref name="interactor"/>'s root object when there is one.</summary>
    protected abstract void OnInteracted(object? interactor, InteractType interactType);
}
