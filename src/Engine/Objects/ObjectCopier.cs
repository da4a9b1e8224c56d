using System.Numerics;
using Engine.Hosting;

namespace Engine.Objects;

/// <summary>
/// Copies object trees. Each component is constructed fresh (its initialisers run), then receives copies of
/// the original's serialized fields: references into the copied tree point at the copies, references outside
/// it stay, plain data is deep-copied, event handlers are never copied. The copy wakes only if it ends up
/// active in a loaded scene.
/// </summary>
internal static class ObjectCopier
{
    private const int MaxCloneNames = 256;

    [ThreadStatic] private static Dictionary<string, string>? cloneNames;

    public static T Copy<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool keepWorldPlacement) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original)
            throw new ArgumentException("The object to copy has been destroyed.", nameof(original));

        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} objects cannot be copied.", nameof(original)),
        };

        CopyScope scope = CopyScope.Rent();
        Dictionary<EngineObject, EngineObject> map = scope.Map;
        map.EnsureCapacity(CountParts(sourceRoot));
        GameObject copyRoot = CreateShells(sourceRoot, null, map);
        foreach (var (source, copy) in map)
        {
            if (source is Component sourceComponent)
                scope.CopyComponent(sourceComponent, (Component)copy);
        }
        var result = (T)map[original];
        // Given back before anything wakes: wake hooks make copies of their own.
        scope.Return();

        // The shells are built outside every scene so that nothing wakes before the fields are in place.
        Transform copyTransform = copyRoot.Transform;
        Transform sourceTransform = sourceRoot.Transform;
        bool keepWorld = parent is null || keepWorldPlacement || position.HasValue;
        if (keepWorld)
            copyTransform.SetLocalPositionAndRotation(sourceTransform.Position, sourceTransform.Rotation);
        // Placed while still a root outside the scene, so its wake and enable hooks see the asked pose.
        if (position.HasValue)
            copyTransform.Position = position.Value;
        if (rotation.HasValue)
            copyTransform.Rotation = rotation.Value;
        if (parent is not null)
            copyTransform.SetParent(parent, keepWorld);
        else
        {
            copyRoot.AttachToSceneRoots(EngineRuntime.Current.Scenes.CreationScene);
            copyRoot.RefreshActivation();
        }
        return result;
    }

    private static GameObject CreateShells(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        GameObject copy = GameObject.CreateShell(parent is null ? CloneName(source.Name) : source.Name, parent, source.Components.Count);
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Layer = source.Layer;
        map[source] = copy;

        if (source.Transform.GetType() != typeof(Transform))
            copy.AddComponent(source.Transform.GetType());
        map[source.Transform] = copy.Transform;

        IReadOnlyList<Component> components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (component is Transform)
                continue;
            var fresh = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            if (component is Behaviour sourceBehaviour)
                ((Behaviour)fresh).EnabledFlag = sourceBehaviour.Enabled;
            copy.AttachComponent(fresh);
            map[component] = fresh;
        }
        IReadOnlyList<Transform> children = source.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CreateShells(children[i].GameObject, copy.Transform, map);
        return copy;
    }

    // One name per template rather than one string per copy: a world copies a few templates thousands of times.
    private static string CloneName(string name)
    {
        cloneNames ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (cloneNames.TryGetValue(name, out string? cloneName))
            return cloneName;
        if (cloneNames.Count >= MaxCloneNames)
            cloneNames.Clear();
        cloneName = name + "(Clone)";
        cloneNames.Add(name, cloneName);
        return cloneName;
    }

    // Objects and components of the tree, so the map is sized once.
    private static int CountParts(GameObject root)
    {
        int count = 1 + root.Components.Count;
        IReadOnlyList<Transform> children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            count += CountParts(children[i].GameObject);
        return count;
    }
}
