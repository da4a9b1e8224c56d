using System.Numerics;
using System.Text.Json;

namespace Engine.Records;

/// <summary>Vectors and quaternions as up to four float components named "x", "y", "z", "w".</summary>
internal static class VectorComponents
{
    public static readonly JsonEncodedText[] Names =
    [
        JsonEncodedText.Encode("x"), JsonEncodedText.Encode("y"), JsonEncodedText.Encode("z"), JsonEncodedText.Encode("w"),
    ];

    public static int Count(RecordKind kind) => kind switch
    {
        RecordKind.Vector2 => 2,
        RecordKind.Vector3 => 3,
        _ => 4,
    };

    /// <summary>The index of a component name, or -1.</summary>
    public static int IndexOf(JsonProperty property, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (property.NameEquals(Names[i].EncodedUtf8Bytes))
                return i;
        }
        return -1;
    }

    public static Vector4 ToComponents(object value, RecordKind kind) => kind switch
    {
        RecordKind.Vector2 => new Vector4((Vector2)value, 0, 0),
        RecordKind.Vector3 => new Vector4((Vector3)value, 0),
        RecordKind.Vector4 => (Vector4)value,
        _ => ((Quaternion)value).AsVector4(),
    };

    public static object FromComponents(Vector4 components, RecordKind kind) => kind switch
    {
        RecordKind.Vector2 => components.AsVector2(),
        RecordKind.Vector3 => components.AsVector3(),
        RecordKind.Vector4 => components,
        _ => components.AsQuaternion(),
    };
}
