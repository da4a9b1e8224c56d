using System.Collections;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Records;

/// <summary>
/// Writes values in their record shapes onto a <see cref="Utf8JsonWriter"/>; handed to
/// <see cref="IRecordShape.Write"/> so a shape can write its own tokens and nested values.
/// </summary>
public sealed class RecordWriter
{
    // Field names such as "<Name>k__BackingField" and non-Latin text stay readable.
    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    // A long list is handed on in pieces, so a writer onto a stream never holds the whole text.
    private const int FlushAfterBytes = 64 * 1024;

    private readonly Type rootType;
    private readonly Stream? output;
    private readonly RecordPath path = new();
    private int depth;

    /// <param name="json">The JSON output.</param>
    /// <param name="rootType">The type of the record written, for messages.</param>
    /// <param name="output">The stream <paramref name="json"/> writes to, if any: long string lists go to it in bulk.</param>
    internal RecordWriter(Utf8JsonWriter json, Type rootType, Stream? output = null)
    {
        Json = json;
        this.rootType = rootType;
        this.output = output;
    }

    /// <summary>The JSON output.</summary>
    public Utf8JsonWriter Json { get; }

    /// <summary>Writes <paramref name="value"/> as one JSON value in the record shape of <paramref name="type"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="type"/> is null, or <paramref name="value"/> is null for a value type.</exception>
    /// <exception cref="ArgumentException"><paramref name="type"/> is not record data, or <paramref name="value"/> is not a <paramref name="type"/>.</exception>
    /// <exception cref="InvalidOperationException">Records nest deeper than <see cref="RecordSerializer.MaxDepth"/>.</exception>
    public void WriteValue(object? value, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        RecordContract contract = RecordContract.For(type);
        if (!contract.IsFieldData)
            throw new ArgumentException($"{type} is not record data.", nameof(type));
        if (value is null && type.IsValueType)
            throw new ArgumentNullException(nameof(value), $"A {type} value cannot be null.");
        if (value is not null && !type.IsInstanceOfType(value))
            throw new ArgumentException($"A {value.GetType()} is not a {type}.", nameof(value));
        Write(value, contract);
    }

    /// <summary>Writes a property named <paramref name="name"/> holding <paramref name="value"/>, as <see cref="WriteValue"/> does.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="name"/> is null.</exception>
    public void WriteMember(string name, object? value, Type type)
    {
        ArgumentNullException.ThrowIfNull(name);
        Json.WritePropertyName(name);
        path.Push(name);
        WriteValue(value, type);
        path.Pop();
    }

    internal void WriteRoot(object record, RecordContract contract)
    {
        if (contract.Kind == RecordKind.Object)
            WriteRecord(record, contract);
        else
            WriteShape(record, contract);
    }

    private void Write(object? value, RecordContract contract)
    {
        switch (contract.Kind)
        {
            case RecordKind.Bool: Json.WriteBooleanValue((bool)value!); break;
            case RecordKind.SByte: Json.WriteNumberValue((int)(sbyte)value!); break;
            case RecordKind.Byte: Json.WriteNumberValue((int)(byte)value!); break;
            case RecordKind.Int16: Json.WriteNumberValue((int)(short)value!); break;
            case RecordKind.UInt16: Json.WriteNumberValue((int)(ushort)value!); break;
            case RecordKind.Int32: Json.WriteNumberValue((int)value!); break;
            case RecordKind.UInt32: Json.WriteNumberValue((uint)value!); break;
            case RecordKind.Int64: Json.WriteNumberValue((long)value!); break;
            case RecordKind.UInt64: Json.WriteNumberValue((ulong)value!); break;
            case RecordKind.Single: WriteSingle((float)value!); break;
            case RecordKind.Double: WriteDouble((double)value!); break;
            case RecordKind.Decimal: Json.WriteNumberValue((decimal)value!); break;
            case RecordKind.Char: Json.WriteNumberValue((int)(char)value!); break;
            case RecordKind.String: Json.WriteStringValue((string?)value ?? string.Empty); break;
            case RecordKind.Enum: WriteEnum(value!, contract.Element!); break;
            case RecordKind.Vector2:
            case RecordKind.Vector3:
            case RecordKind.Vector4:
            case RecordKind.Quaternion:
            case RecordKind.Color: WriteVector(value!, contract.Kind); break;
            case RecordKind.Array:
            case RecordKind.List: WriteSequence((IList?)value, contract.Element!); break;
            case RecordKind.Object: WriteRecord(value, contract); break;
            case RecordKind.Shape: WriteShape(value, contract); break;
            default: throw new InvalidOperationException($"{contract.Type} is not record data.");
        }
    }

    private void WriteRecord(object? record, RecordContract contract)
    {
        if (record is null)
        {
            Json.WriteNullValue();
            return;
        }
        (record as ISerializationCallbackReceiver)?.OnBeforeSerialize();
        Enter();
        Json.WriteStartObject();
        foreach (RecordMember member in contract.Members)
        {
            Json.WritePropertyName(member.EncodedName);
            path.Push(member.Name);
            Write(member.Field.GetValue(record), member.Contract);
            path.Pop();
        }
        Json.WriteEndObject();
        depth--;
    }

    private void WriteShape(object? value, RecordContract contract)
    {
        if (value is null)
        {
            Json.WriteNullValue();
            return;
        }
        Enter();
        contract.Shape!.Write(this, value);
        depth--;
    }

    private void Enter()
    {
        if (depth > RecordSerializer.MaxDepth)
        {
            throw new InvalidOperationException(
                $"Cannot write {rootType} as JSON: records nest more than {RecordSerializer.MaxDepth} levels deep at '{path}' (a reference cycle?).");
        }
        depth++;
    }

    private void WriteSequence(IList? items, RecordContract element)
    {
        Json.WriteStartArray();
        if (output is not null && element.Kind == RecordKind.String && items is { Count: >= StringListWriter.MinCount })
            StringListWriter.WriteElements(Json, output, items);
        else if (items is not null)
        {
            for (int i = 0; i < items.Count; i++)
            {
                path.Push(i);
                Write(items[i], element);
                path.Pop();
                if (Json.BytesPending > FlushAfterBytes)
                    Json.Flush();
            }
        }
        Json.WriteEndArray();
    }

    private void WriteEnum(object value, RecordContract underlying)
    {
        var number = (IConvertible)value;
        if (underlying.Kind is RecordKind.Byte or RecordKind.UInt16 or RecordKind.UInt32 or RecordKind.UInt64)
            Json.WriteNumberValue(number.ToUInt64(null));
        else
            Json.WriteNumberValue(number.ToInt64(null));
    }

    private void WriteVector(object value, RecordKind kind)
    {
        Vector4 components = VectorComponents.ToComponents(value, kind);
        int count = VectorComponents.Count(kind);
        Json.WriteStartObject();
        for (int i = 0; i < count; i++)
        {
            Json.WritePropertyName(VectorComponents.NamesOf(kind)[i]);
            WriteSingle(components[i]);
        }
        Json.WriteEndObject();
    }

    private void WriteSingle(float value)
    {
        if (float.IsFinite(value))
            Json.WriteNumberValue(value);
        else
            Json.WriteStringValue(NonFiniteNumbers.Name(value));
    }

    private void WriteDouble(double value)
    {
        if (double.IsFinite(value))
            Json.WriteNumberValue(value);
        else
            Json.WriteStringValue(NonFiniteNumbers.Name(value));
    }
}
