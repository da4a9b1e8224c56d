using Engine.Objects;
using Engine.Rendering;

namespace Engine.Scenes;

/// <summary>A loaded set of root objects with its own lighting.</summary>
public sealed class Scene
{
    // Thousands of items lie at a scene's root: each keeps its own ticket to the roots, so that none is looked up.
    private readonly OrderedRegistry<GameObject> roots = new(static root => ref root.RootTicket);

    internal Scene(string key, string name)
    {
        Key = key;
        Name = name;
    }

    /// <summary>The reference key the scene was registered under.</summary>
    public string Key { get; }

    public string Name { get; }

    /// <summary>True once the scene has been built and activated, until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The scene's directional light, ambient light and background.</summary>
    public SceneLighting Lighting { get; } = new();

    public IReadOnlyList<GameObject> RootObjects => roots;

    public override string ToString() => Name;

    internal void AddRoot(GameObject root) => roots.Add(root);

    internal void RemoveRoot(GameObject root) => roots.Remove(root);

    internal int IndexOfRoot(GameObject root) => roots.IndexOf(root);

    internal void MoveRoot(GameObject root, int index)
    {
        if (roots.Contains(root))
            roots.Insert(index, root);
    }

    internal void Activate()
    {
        IsLoaded = true;
        for (int i = 0; i < roots.Count; i++)
            roots[i].RefreshActivation();
    }

    internal void Unload()
    {
        GameObject[] all = [.. roots];
        for (int i = all.Length - 1; i >= 0; i--)
            EngineObject.DestroyImmediate(all[i]);
        IsLoaded = false;
    }

    internal void CollectComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (GameObject root in roots)
            root.GetComponentsInChildren(results, includeInactive);
    }
}
