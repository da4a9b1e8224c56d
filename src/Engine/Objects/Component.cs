/*
 * Ties a part to its GameObject and carries it through destruction. Component lookups are
 * forwarded to that object, so they throw while the part is unattached. The activation methods do
 * nothing here; Behaviour overrides them to run its hooks.
 */
namespace Engine.Objects;

/// <summary>A part of a <see cref="GameObject"/>. Derive from <see cref="Behaviour"/> for lifecycle hooks.</summary>
public abstract class Component : EngineObject
{
    /// <summary>The object this component sits on.</summary>
    public GameObject GameObject => AttachedObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the object this component sits on.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// The owner sits in the same base field as a name, so the base setter would overwrite it; this
    /// one renames the owner.
    /// </summary>
    public override string Name
    {
        get => AttachedObject?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    internal void Attach(GameObject owner) => AttachedObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    internal virtual void OnHierarchyActivated()
    {
    }

    internal virtual void OnHierarchyDeactivated()
    {
    }

    /// <summary>Runs the destroy hooks without detaching; the owner detaches.</summary>
    internal virtual void OnOwnerDestroyed()
    {
        // Behaviour calls this after its destroy hook, so during that hook the component does not
        // yet test as absent.
        IsDestroyPending = false;
        IsDestroyed = true;
    }

    private protected override void ValidateDestroy()
    {
        if (this is Transform)
            throw new InvalidOperationException("A transform cannot be destroyed; destroy its object instead.");
    }

    private protected override void DestroyNow()
    {
        if (AttachedObject is not { } gameObject)
        {
            IsDestroyed = true;
            return;
        }
        // Deactivating first clears Behaviour's live flag, so the dormant step inside
        // OnOwnerDestroyed returns early and OnDisable runs once. Detaching comes last so both
        // hooks can still reach GameObject.
        OnHierarchyDeactivated();
        OnOwnerDestroyed();
        gameObject.DetachComponent(this);
    }
}
