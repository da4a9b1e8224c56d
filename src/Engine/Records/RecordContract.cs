using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine.Records;

/// <summary>What the serializer knows about one type: its kind, its element or members, its shape.</summary>
internal sealed class RecordContract
{
    private static readonly ConcurrentDictionary<Type, RecordContract> Cache = new();
    private static readonly Lock ShapeGate = new();
    private static IRecordShape[] shapes = [];

    private RecordMember[]? members;

    private RecordContract(Type type, RecordKind kind, RecordContract? element = null, IRecordShape? shape = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
        Shape = shape;
        if (kind == RecordKind.Object)
        {
            IsEngineObject = typeof(Engine.Objects.EngineObject).IsAssignableFrom(type);
            CanCreate = type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
        }
        IsFieldData = kind != RecordKind.Unsupported && !IsEngineObject && (kind != RecordKind.Object || CanCreate);
    }

    public Type Type { get; }

    public RecordKind Kind { get; }

    /// <summary>The element of an array or list; the underlying integer of an enum.</summary>
    public RecordContract? Element { get; }

    public IRecordShape? Shape { get; }

    /// <summary>Engine objects are written only as the root record, never as a field.</summary>
    public bool IsEngineObject { get; }

    /// <summary>Whether an object record can be constructed for reading (structs, classes with a parameterless constructor).</summary>
    public bool CanCreate { get; }

    /// <summary>Whether a field, element or shape member of this type is written.</summary>
    public bool IsFieldData { get; }

    /// <summary>The written fields of an object record, in declaration order, base class first.</summary>
    public RecordMember[] Members => members ??= CollectMembers();

    public static RecordContract For(Type type) => Cache.GetOrAdd(type, Classify);

    public static void AddShape(IRecordShape shape)
    {
        lock (ShapeGate)
        {
            shapes = [shape, .. shapes];
            Cache.Clear();
        }
    }

    public object Create() => Activator.CreateInstance(Type, nonPublic: true)!;

    private static RecordContract Classify(Type type)
    {
        foreach (IRecordShape shape in shapes)
        {
            if (shape.Handles(type))
                return new RecordContract(type, RecordKind.Shape, shape: shape);
        }

        if (type.IsEnum)
            return new RecordContract(type, RecordKind.Enum, For(Enum.GetUnderlyingType(type)));

        RecordKind kind = LeafKind(type);
        if (kind != RecordKind.Unsupported)
            return new RecordContract(type, kind);

        if (type.IsSZArray)
            return Sequence(type, RecordKind.Array, type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Sequence(type, RecordKind.List, type.GetGenericArguments()[0]);

        return new RecordContract(type, IsPlainRecord(type) ? RecordKind.Object : RecordKind.Unsupported);
    }

    private static RecordKind LeafKind(Type type)
    {
        if (type == typeof(Vector2))
            return RecordKind.Vector2;
        if (type == typeof(Vector3))
            return RecordKind.Vector3;
        if (type == typeof(Vector4))
            return RecordKind.Vector4;
        if (type == typeof(Quaternion))
            return RecordKind.Quaternion;
        if (type == typeof(Engine.Rendering.Color))
            return RecordKind.Color;

        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => RecordKind.Bool,
            TypeCode.SByte => RecordKind.SByte,
            TypeCode.Byte => RecordKind.Byte,
            TypeCode.Int16 => RecordKind.Int16,
            TypeCode.UInt16 => RecordKind.UInt16,
            TypeCode.Int32 => RecordKind.Int32,
            TypeCode.UInt32 => RecordKind.UInt32,
            TypeCode.Int64 => RecordKind.Int64,
            TypeCode.UInt64 => RecordKind.UInt64,
            TypeCode.Single => RecordKind.Single,
            TypeCode.Double => RecordKind.Double,
            TypeCode.Decimal => RecordKind.Decimal,
            TypeCode.Char => RecordKind.Char,
            TypeCode.String => RecordKind.String,
            _ => RecordKind.Unsupported,
        };
    }

    private static RecordContract Sequence(Type type, RecordKind kind, Type elementType)
    {
        RecordContract element = For(elementType);
        return element.IsFieldData
            ? new RecordContract(type, kind, element)
            : new RecordContract(type, RecordKind.Unsupported);
    }

    // Plain data is a concrete class or struct of our own; runtime types (DateTime, Guid, Dictionary,
    // nullable values, ...) have no record shape unless one is registered.
    private static bool IsPlainRecord(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsFunctionPointer || type.IsByRef || type.IsByRefLike
            || type.IsAbstract || type.ContainsGenericParameters || type == typeof(object)
            || typeof(Delegate).IsAssignableFrom(type))
            return false;
        string? ns = type.Namespace;
        return ns is null || (ns != "System" && !ns.StartsWith("System.", StringComparison.Ordinal));
    }

    private RecordMember[] CollectMembers()
    {
        IReadOnlyList<FieldInfo> fields = SerializedFields.Of(Type);
        var written = new List<RecordMember>(fields.Count);
        foreach (FieldInfo field in fields)
        {
            RecordContract contract = For(field.FieldType);
            if (contract.IsFieldData)
                written.Add(new RecordMember(field, contract));
        }
        return written.ToArray();
    }
}
