/*
 * Names the JSON form that RecordContract gives a type, by which RecordReader.Read picks its
 * method; Unsupported marks types that are not record data.
 */
namespace Engine.Records;

/// <summary>How a type is written as JSON.</summary>
internal enum RecordKind
{
    Unsupported,
    Bool,
    SByte,
    Byte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    Decimal,
    Char,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Array,
    List,
    Object,
    Shape,
}
