using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Records;

namespace Engine.Objects;

/// <summary>
/// The values of one object-tree copy: references into the copied tree become the copies, references outside it
/// stay, plain data is deep-copied (shared references joined only within one component), event handlers are dropped.
/// </summary>
internal sealed class CopyScope
{
    // Larger trees than this give their scope up rather than keep its tables.
    private const int MaxKeptParts = 256;

    // One scope is kept per thread for the next copy: copies come one per item of a world. A copy started while
    // another is under way (from a serialization callback) gets a scope of its own.
    [ThreadStatic] private static CopyScope? spare;

    private readonly Dictionary<object, object> seen = new(ReferenceEqualityComparer.Instance);

    private CopyScope()
    {
    }

    /// <summary>The originals of the copied tree, each with its copy, in the order they were made.</summary>
    public Dictionary<EngineObject, EngineObject> Map { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>An empty scope; give it back with <see cref="Return"/> once the copy no longer needs its map.</summary>
    public static CopyScope Rent()
    {
        CopyScope scope = spare ?? new CopyScope();
        spare = null;
        return scope;
    }

    /// <summary>Empties the scope and keeps it for the next copy on this thread.</summary>
    public void Return()
    {
        bool keep = Map.Count <= MaxKeptParts && seen.Count <= MaxKeptParts;
        Map.Clear();
        seen.Clear();
        if (keep)
            spare = this;
    }

    /// <summary>Whether values of <paramref name="type"/> are copied by plain assignment.</summary>
    public static bool CopiesByValue(Type type) => PlainType.Of(type).CopiesByValue;

    /// <summary>Copies the serialized fields of <paramref name="source"/> onto <paramref name="target"/>, a fresh component of the same type.</summary>
    public void CopyComponent(Component source, Component target)
    {
        (source as ISerializationCallbackReceiver)?.OnBeforeSerialize();
        seen.Clear();
        FieldCopier.Of(source.GetType()).Copy(source, target, this);
        if (target is Transform transform)
            transform.CopyPlacementFrom((Transform)source);
        (target as ISerializationCallbackReceiver)?.OnAfterDeserialize();
    }

    /// <summary>The copy of one field's value.</summary>
    public object? Copy(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return Map.TryGetValue(engineObject, out EngineObject? inside) ? inside : engineObject;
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
                copy.SetValue(Copy(array.GetValue(i)), i);
            return copy;
        }
        if (value is IDictionary dictionary && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            seen[value] = copy;
            foreach (DictionaryEntry entry in dictionary)
                copy[Copy(entry.Key)!] = Copy(entry.Value);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)plainType.Create();
            seen[value] = copy;
            foreach (object? item in list)
                copy.Add(Copy(item));
            return copy;
        }

        (value as ISerializationCallbackReceiver)?.OnBeforeSerialize();
        object plain = plainType.Create();
        seen[value] = plain;
        FieldCopier.Of(type).Copy(value, plain, this);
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
