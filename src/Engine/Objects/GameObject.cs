using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Objects;

/// <summary>
/// An object in a scene, or in a template outside any scene: a name, an active flag, a layer, a
/// transform and an ordered list of components. An object is active in the hierarchy when it and all its
/// parents are active and it belongs to a loaded scene; templates never are.
/// </summary>
public sealed class GameObject : EngineObject
{
    private static long lastComponentsStamp;

    // As long as the object has components, so it is handed out as it is: a world holds thousands of objects, and a
    // list would be one more object each. A copy's shell is made at its final length and filled.
    private Component[] components;
    private int componentCount;
    private long componentsStamp = NextComponentsStamp();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;

    // The object's ticket to its scene's roots while it is one of them; an object is a root of one scene at most.
    internal int RootTicket;

    /// <summary>Creates an active object at the root of the scene being built, else of the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, (Transform?)null)
    {
    }

    /// <summary>Creates an active object under <paramref name="parent"/>, in the parent's scene (or template).</summary>
    public GameObject(string name, Transform? parent)
        : this(name, parent, EngineRuntime.CurrentOrNull?.Scenes.CreationScene)
    {
    }

    /// <summary>Creates an object with the given components added in order; a transform type replaces the transform.</summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name, (Transform?)null)
    {
        foreach (Type type in componentTypes)
            AddComponent(type);
    }

    private GameObject(string name, Transform? parent, Scene? rootScene, int componentCapacity = 1)
    {
        components = new Component[Math.Max(1, componentCapacity)];
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components[componentCount++] = Transform;
        if (parent is not null)
        {
            Scene = parent.GameObject.Scene;
            parent.AddChildUnchecked(Transform);
        }
        else
            AttachToSceneRoots(rootScene);
        RefreshActivation();
    }

    /// <summary>Creates the root of a template: an object tree outside every scene that is only ever copied.</summary>
    public static GameObject CreateTemplate(string name) => new(name, (Transform?)null, (Scene?)null);

    /// <summary>A shell for a copy outside every scene, under <paramref name="parent"/> when given, with room for its components.</summary>
    internal static GameObject CreateShell(string name, Transform? parent, int componentCount) => new(name, parent, null, componentCount);

    public Transform Transform { get; private set; }

    /// <summary>
    /// Changes whenever a component is added to, removed from or replaced on this object, and no two objects
    /// share one: what was found among the components still holds while the stamp is the same.
    /// </summary>
    public long ComponentsStamp => componentsStamp;

    /// <summary>The scene this object belongs to; null for templates.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True when this object belongs to no scene: it is (part of) a template.</summary>
    public bool IsTemplate => Scene is null;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The object's layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public IReadOnlyList<Component> Components => componentCount == components.Length ? components : components[..componentCount];

    /// <summary>Activates or deactivates the object; hooks of the affected components run inside the call.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component of <paramref name="type"/>. On an active object its wake and enable hooks run inside
    /// the call; an exception from the wake hook reaches the caller and leaves the component attached and disabled.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (typeof(Transform).IsAssignableFrom(type))
            return ReplaceTransform(type);

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component);
        if (component is Behaviour behaviour && activeInHierarchy)
            behaviour.RunAwakeAndEnableOrThrow();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < componentCount; i++)
        {
            Component component = components[i];
            if (component is T match)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < componentCount; i++)
        {
            Component component = components[i];
            if (type.IsInstanceOfType(component))
                return component;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Appends this object's components of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < componentCount; i++)
        {
            Component component = components[i];
            if (component is T match)
                results.Add(match);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.activeInHierarchy && !IsTemplate)
                continue;
            if (t.GameObject.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Appends the components of type <typeparamref name="T"/> of this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        GetComponents(results);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        if (componentCount == components.Length)
            Array.Resize(ref components, componentCount + 1);
        components[componentCount++] = component;
        componentsStamp = NextComponentsStamp();
    }

    internal void DetachComponent(Component component)
    {
        int index = Array.IndexOf(components, component, 0, componentCount);
        if (index < 0)
            return;
        components = ArrayCopies.Without(components, index);
        componentCount--;
        componentsStamp = NextComponentsStamp();
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    /// <summary>Recomputes whether the object is active in its hierarchy and runs the hooks of what changed.</summary>
    internal void RefreshActivation()
    {
        bool now = activeSelf && !IsDestroyed && (Transform.Parent is { } parent ? parent.GameObject.activeInHierarchy : Scene?.IsLoaded == true);
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        for (int i = 0; i < componentCount; i++)
        {
            if (now)
                components[i].OnHierarchyActivated();
            else
                components[i].OnHierarchyDeactivated();
            if (activeInHierarchy != now)
                return;
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActivation();
    }

    internal void AttachToSceneRoots(Scene? scene)
    {
        MoveToScene(scene);
        scene?.AddRoot(this);
    }

    internal void DetachFromSceneRoots()
    {
        if (Transform.Parent is null)
            Scene?.RemoveRoot(this);
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.MoveToScene(scene);
    }

    private protected override void DestroyNow()
    {
        if (IsDestroyed)
            return;
        activeSelf = false;
        RefreshActivation();
        DestroyTree();
        if (Transform.Parent is { } parent)
            parent.RemoveChildUnchecked(Transform);
        else
            Scene?.RemoveRoot(this);
    }

    private void DestroyTree()
    {
        for (int i = 1; i < componentCount; i++)
            components[i].OnOwnerDestroyed();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.DestroyTree();
        Transform.OnOwnerDestroyed();
        IsDestroyPending = false;
        IsDestroyed = true;
    }

    private Transform ReplaceTransform(Type type)
    {
        if (Transform.GetType() == type)
            return Transform;
        var replacement = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
        replacement.Attach(this);
        replacement.AdoptHierarchyFrom(Transform);
        components[0] = replacement;
        componentsStamp = NextComponentsStamp();
        Transform = replacement;
        return replacement;
    }

    private static long NextComponentsStamp() => Interlocked.Increment(ref lastComponentsStamp);
}
