using System.Collections.Concurrent;
using System.Reflection;

using Engine.Objects;

namespace Engine.Records;

/// <summary>
/// The serialized fields of a type: public instance fields and fields marked
/// <see cref="SerializeFieldAttribute"/>, without <see cref="NonSerializedAttribute"/> ones and without
/// delegates, in declaration order with the base class first. Copies and records share this rule.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    /// <summary>The serialized fields of <paramref name="type"/>, base class first.</summary>
    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new Stack<Type>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            chain.Push(t);

        var fields = new List<FieldInfo>();
        foreach (Type t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in declared)
            {
                if (IsSerialized(field))
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    }

    private static bool IsSerialized(FieldInfo field)
    {
        if (field.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(field.FieldType))
            return false;
        return field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), false);
    }
}
