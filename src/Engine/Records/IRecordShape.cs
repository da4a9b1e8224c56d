using System.Text.Json;

namespace Engine.Records;

/// <summary>
/// A JSON shape for types whose serialized fields are not their record form (a dictionary written
/// as a list of pairs, say). Register it with <see cref="RecordSerializer.RegisterShape"/>; types it
/// handles are then written and read through it wherever they appear. Null values never reach a shape.
/// </summary>
public interface IRecordShape
{
    /// <summary>Whether this shape writes and reads values of <paramref name="type"/>.</summary>
    bool Handles(Type type);

    /// <summary>Writes <paramref name="value"/> as exactly one JSON value on <see cref="RecordWriter.Json"/>.</summary>
    void Write(RecordWriter writer, object value);

    /// <summary>
    /// Reads a new <paramref name="type"/> from <paramref name="element"/>. Report bad data with
    /// <c>throw reader.Fail(...)</c>; a <see cref="KeyNotFoundException"/> or an invalid-operation,
    /// argument, cast or format exception is reported the same way.
    /// </summary>
    object Read(RecordReader reader, JsonElement element, Type type);
}
