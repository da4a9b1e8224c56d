using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Engine.Records;

/// <summary>A serialized field of a record with its name pre-encoded for writing and matching.</summary>
internal sealed class RecordMember(FieldInfo field, RecordContract contract)
{
    public FieldInfo Field { get; } = field;

    public RecordContract Contract { get; } = contract;

    public string Name => Field.Name;

    public JsonEncodedText EncodedName { get; } = JsonEncodedText.Encode(field.Name, RecordWriter.Encoder);

    public byte[] Utf8Name { get; } = Encoding.UTF8.GetBytes(field.Name);
}
