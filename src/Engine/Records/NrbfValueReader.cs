using System.Formats.Nrbf;

namespace Engine.Records;

/// <summary>
/// Reads one plain value from an MS-NRBF stream that may come from an edited file. The stream is only parsed
/// (no type named in it is ever loaded or created); the value is accepted only when it is null, a string, a
/// primitive or decimal of exactly the expected type (null only where the expected type is a reference type), or an enumeration record naming the expected enumeration.
/// </summary>
public static class NrbfValueReader
{
    // The decoder takes no null root, so the one stream of a null value is recognised by its bytes.
    private static readonly byte[] NullStream = NrbfValueWriter.Write(null);

    /// <summary>
    /// Reads <paramref name="payload"/> as a value of <paramref name="expectedType"/>. Returns false with the
    /// reason in <paramref name="refusal"/> for a malformed or truncated stream and for any other kind of value.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="payload"/> or <paramref name="expectedType"/> is null.</exception>
    public static bool TryRead(byte[] payload, Type expectedType, out object? value, out string refusal)
    {
        ArgumentNullException.ThrowIfNull(payload);
        ArgumentNullException.ThrowIfNull(expectedType);
        value = null;
        refusal = string.Empty;
        if (payload.AsSpan().SequenceEqual(NullStream))
        {
            if (!expectedType.IsValueType)
                return true;
            refusal = $"a null is not a {expectedType.Name}";
            return false;
        }
        try
        {
            using var stream = new MemoryStream(payload, writable: false);
            SerializationRecord root = NrbfDecoder.Decode(stream, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> _);
            return TryAccept(root, expectedType, out value, out refusal);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            value = null;
            refusal = "the stream is not valid MS-NRBF: " + e.Message.TrimEnd('.');
            return false;
        }
    }

    private static bool TryAccept(SerializationRecord root, Type expectedType, out object? value, out string refusal)
    {
        value = null;
        refusal = string.Empty;
        switch (root)
        {
            case PrimitiveTypeRecord primitive when primitive.Value.GetType() == expectedType:
                value = primitive.Value;
                return true;
            case ClassRecord enumRecord when expectedType.IsEnum && NamesEnum(enumRecord, expectedType):
                return TryReadEnum(enumRecord, expectedType, out value, out refusal);
            default:
                refusal = $"a {root.RecordType} record of \"{root.TypeName.FullName}\" is not a {expectedType.Name}";
                return false;
        }
    }

    // Compared by name only: the assembly's version may change between builds that wrote and read the save.
    private static bool NamesEnum(ClassRecord record, Type expectedType) =>
        record.TypeName.FullName == expectedType.FullName
        && record.TypeName.AssemblyName?.Name == expectedType.Assembly.GetName().Name;

    private static bool TryReadEnum(ClassRecord record, Type expectedType, out object? value, out string refusal)
    {
        value = null;
        refusal = string.Empty;
        if (record.MemberNames.Count() != 1 || record.GetRawValue("value__") is not { } raw
            || raw.GetType() != Enum.GetUnderlyingType(expectedType))
        {
            refusal = $"the record of \"{expectedType.FullName}\" does not hold a single \"value__\" of its underlying type";
            return false;
        }
        value = Enum.ToObject(expectedType, raw);
        return true;
    }
}
