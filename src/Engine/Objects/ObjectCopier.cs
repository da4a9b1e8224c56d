using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Records;

namespace Engine.Objects;

/// <summary>
/// Copies object trees. Each component is constructed fresh (its initialisers run), then receives copies of
/// the original's serialized fields: references into the copied tree point at the copies, references outside
/// it stay, plain data is deep-copied, event handlers are never copied. The copy wakes only if it ends up
/// active in a loaded scene.
/// </summary>
internal static class ObjectCopier
{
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

        var map = new Dictionary<EngineObject, EngineObject>(CountParts(sourceRoot), ReferenceEqualityComparer.Instance);
        GameObject copyRoot = CreateShells(sourceRoot, null, map);
        var seen = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var (source, copy) in map)
        {
            if (source is Component sourceComponent)
                CopyFields(sourceComponent, (Component)copy, map, seen);
        }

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
        return (T)map[original];
    }

    private static GameObject CreateShells(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        GameObject copy = parent is null
            ? GameObject.CreateTemplate(source.Name + "(Clone)")
            : new GameObject(source.Name, parent);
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

    // Objects and components of the tree, so the map is sized once.
    private static int CountParts(GameObject root)
    {
        int count = 1 + root.Components.Count;
        IReadOnlyList<Transform> children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            count += CountParts(children[i].GameObject);
        return count;
    }

    // Each component gets its own copies of plain data: the seen map only joins references within one component.
    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> seen)
    {
        (source as ISerializationCallbackReceiver)?.OnBeforeSerialize();
        seen.Clear();
        IReadOnlyList<FieldInfo> fields = SerializedFields.Of(source.GetType());
        for (int i = 0; i < fields.Count; i++)
            fields[i].SetValue(target, CopyValue(fields[i].GetValue(source), map, seen));
        if (target is Transform transform)
            transform.CopyPlacementFrom((Transform)source);
        (target as ISerializationCallbackReceiver)?.OnAfterDeserialize();
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> seen)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out EngineObject? inside) ? inside : engineObject;
            case string or Delegate:
                return value is Delegate ? null : value;
        }

        Type type = value.GetType();
        PlainType plainType = PlainType.Of(type);
        if (plainType.CopiesByValue)
            return value;
        if (seen.TryGetValue(value, out object? already))
            return already;

        if (value is Array array)
        {
            Array copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            seen[value] = copy;
            for (int i = 0; i < array.Length; i++)
                copy.SetValue(CopyValue(array.GetValue(i), map, seen), i);
            return copy;
        }
        if (value is IDictionary dictionary && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            seen[value] = copy;
            foreach (DictionaryEntry entry in dictionary)
                copy[CopyValue(entry.Key, map, seen)!] = CopyValue(entry.Value, map, seen);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            seen[value] = copy;
            foreach (object? item in list)
                copy.Add(CopyValue(item, map, seen));
            return copy;
        }

        (value as ISerializationCallbackReceiver)?.OnBeforeSerialize();
        object plain = plainType.Create();
        seen[value] = plain;
        foreach (FieldInfo field in SerializedFields.Of(type))
            field.SetValue(plain, CopyValue(field.GetValue(value), map, seen));
        (plain as ISerializationCallbackReceiver)?.OnAfterDeserialize();
        return plain;
    }

    /// <summary>What copying needs to know of a plain data type, found once per type: a copy runs for every item of a world.</summary>
    private sealed class PlainType
    {
        private static readonly ConcurrentDictionary<Type, PlainType> Cache = new();

        private readonly Type type;
        private readonly ConstructorInfo? constructor;

        private PlainType(Type type)
        {
            this.type = type;
            // Structs without reference fields copy by assignment; others go field by field like classes.
            CopiesByValue = type.IsPrimitive || type.IsEnum || type == typeof(decimal) || (type.IsValueType && !ContainsReferences(type));
            constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        }

        public bool CopiesByValue { get; }

        public static PlainType Of(Type type) => Cache.GetOrAdd(type, static t => new PlainType(t));

        public object Create() => constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);

        private static bool ContainsReferences(Type type) =>
            (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
                .MakeGenericMethod(type).Invoke(null, null)!;
    }
}
