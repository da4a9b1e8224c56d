using System.Globalization;
using System.Text;

namespace Engine.Records;

/// <summary>
/// Writes one plain value as an MS-NRBF stream, laid out as the well-known engine's runtime serializer lays it out,
/// so that older readers and <see cref="NrbfValueReader"/> both read it. Only the kinds that the reader accepts
/// can be written: null, strings, the primitive types, decimal and enumerations.
/// </summary>
public static class NrbfValueWriter
{
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>True when <paramref name="type"/> is a kind that <see cref="Write"/> can write.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="type"/> is null.</exception>
    public static bool CanWrite(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type == typeof(string) || type.IsEnum || PrimitiveCode(type) != 0;
    }

    /// <summary>The MS-NRBF stream of <paramref name="value"/>.</summary>
    /// <exception cref="ArgumentException">The value is of a kind that cannot be written, or is a lone surrogate char.</exception>
    public static byte[] Write(object? value)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, new UTF8Encoding(false, throwOnInvalidBytes: true), leaveOpen: true))
        {
            WriteHeader(writer, value is null ? 0 : RootId);
            switch (value)
            {
                case null:
                    writer.Write((byte)RecordType.ObjectNull);
                    break;
                case string text:
                    writer.Write((byte)RecordType.BinaryObjectString);
                    writer.Write(RootId);
                    writer.Write(text);
                    break;
                case Enum member:
                    WriteEnum(writer, member);
                    break;
                default:
                    WriteBoxedPrimitive(writer, value);
                    break;
            }
            writer.Write((byte)RecordType.MessageEnd);
        }
        return stream.ToArray();
    }

    // A null root has no object id, so the header names none (root 0).
    private static void WriteHeader(BinaryWriter writer, int rootId)
    {
        writer.Write((byte)RecordType.SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
    }

    // An enumeration is a class of its own library with the single member "value__" of its underlying type.
    private static void WriteEnum(BinaryWriter writer, Enum member)
    {
        Type type = member.GetType();
        Type underlying = Enum.GetUnderlyingType(type);
        writer.Write((byte)RecordType.BinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(type.Assembly.FullName!);
        writer.Write((byte)RecordType.ClassWithMembersAndTypes);
        WriteClassInfo(writer, type.FullName!, ["value__"]);
        writer.Write((byte)BinaryType.Primitive);
        writer.Write(PrimitiveCode(underlying));
        writer.Write(LibraryId);
        WritePrimitive(writer, Convert.ChangeType(member, underlying, CultureInfo.InvariantCulture));
    }

    // A boxed primitive at the root is its system class with the field "m_value"; a decimal shows its four parts.
    private static void WriteBoxedPrimitive(BinaryWriter writer, object value)
    {
        byte code = PrimitiveCode(value.GetType());
        if (code == 0)
            throw new ArgumentException($"A value of type {value.GetType()} cannot be written as an MS-NRBF value.", nameof(value));
        writer.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        if (value is decimal number)
        {
            WriteClassInfo(writer, "System.Decimal", ["flags", "hi", "lo", "mid"]);
            for (int i = 0; i < 4; i++)
                writer.Write((byte)BinaryType.Primitive);
            for (int i = 0; i < 4; i++)
                writer.Write(PrimitiveCode(typeof(int)));
            int[] bits = decimal.GetBits(number);
            writer.Write(bits[3]);
            writer.Write(bits[2]);
            writer.Write(bits[0]);
            writer.Write(bits[1]);
            return;
        }
        WriteClassInfo(writer, value.GetType().FullName!, ["m_value"]);
        writer.Write((byte)BinaryType.Primitive);
        writer.Write(code);
        WritePrimitive(writer, value);
    }

    private static void WriteClassInfo(BinaryWriter writer, string name, string[] members)
    {
        writer.Write(RootId);
        writer.Write(name);
        writer.Write(members.Length);
        foreach (string member in members)
            writer.Write(member);
    }

    private static void WritePrimitive(BinaryWriter writer, object value)
    {
        switch (value)
        {
            case bool v: writer.Write(v); break;
            case byte v: writer.Write(v); break;
            case sbyte v: writer.Write(v); break;
            case short v: writer.Write(v); break;
            case ushort v: writer.Write(v); break;
            case int v: writer.Write(v); break;
            case uint v: writer.Write(v); break;
            case long v: writer.Write(v); break;
            case ulong v: writer.Write(v); break;
            case float v: writer.Write(v); break;
            case double v: writer.Write(v); break;
            case char v when char.IsSurrogate(v):
                throw new ArgumentException("A lone surrogate char has no MS-NRBF form.", nameof(value));
            case char v: writer.Write(v); break;
            default: throw new ArgumentException($"A value of type {value.GetType()} is not an MS-NRBF primitive.", nameof(value));
        }
    }

    // The primitive type codes of the format; 0 for a type that is none of them.
    private static byte PrimitiveCode(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => 0,
        TypeCode.Boolean => 1,
        TypeCode.Byte => 2,
        TypeCode.Char => 3,
        TypeCode.Decimal => 5,
        TypeCode.Double => 6,
        TypeCode.Int16 => 7,
        TypeCode.Int32 => 8,
        TypeCode.Int64 => 9,
        TypeCode.SByte => 10,
        TypeCode.Single => 11,
        TypeCode.UInt16 => 14,
        TypeCode.UInt32 => 15,
        TypeCode.UInt64 => 16,
        _ => 0,
    };

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
    }

    private enum BinaryType : byte
    {
        Primitive = 0,
    }
}
