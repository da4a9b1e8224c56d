using System.Numerics;
using System.Text.Json;
using Engine.Rendering;

namespace Engine.Records;

/// <summary>
/// Vectors and quaternions as up to four float components named "x", "y", "z", "w"; colours as "r", "g",
/// "b", "a".
/// </summary>
internal static class VectorComponents
{
    private static readonly JsonEncodedText[] AxisNames =
    [
        JsonEncodedText.Encode("x"), JsonEncodedText.Encode("y"), JsonEncodedText.Encode("z"), JsonEncodedText.Encode("w"),
    ];

    private static readonly JsonEncodedText[] ColorNames =
    [
        JsonEncodedText.Encode("r"), JsonEncodedText.Encode("g"), JsonEncodedText.Encode("b"), JsonEncodedText.Encode("a"),
    ];

    public static int Count(RecordKind kind) => kind switch
    {
        RecordKind.Vector2 => 2,
        RecordKind.Vector3 => 3,
        _ => 4,
    };

    public static JsonEncodedText[] NamesOf(RecordKind kind) => kind == RecordKind.Color ? ColorNames : AxisNames;

    /// <summary>The components a value starts from when nothing is there to overwrite; a colour starts opaque.</summary>
    public static Vector4 Blank(RecordKind kind) => kind == RecordKind.Color ? new Vector4(0, 0, 0, 1) : default;

    /// <summary>The index of a component name, or -1.</summary>
    public static int IndexOf(JsonProperty property, RecordKind kind)
    {
        JsonEncodedText[] names = NamesOf(kind);
        int count = Count(kind);
        for (int i = 0; i < count; i++)
        {
            if (property.NameEquals(names[i].EncodedUtf8Bytes))
                return i;
        }
        return -1;
    }

    public static Vector4 ToComponents(object value, RecordKind kind) => kind switch
    {
        RecordKind.Vector2 => new Vector4((Vector2)value, 0, 0),
        RecordKind.Vector3 => new Vector4((Vector3)value, 0),
        RecordKind.Vector4 => (Vector4)value,
        RecordKind.Color => ToComponents((Color)value),
        _ => ((Quaternion)value).AsVector4(),
    };

    public static object FromComponents(Vector4 components, RecordKind kind) => kind switch
    {
        RecordKind.Vector2 => components.AsVector2(),
        RecordKind.Vector3 => components.AsVector3(),
        RecordKind.Vector4 => components,
        RecordKind.Color => new Color(components.X, components.Y, components.Z, components.W),
        _ => components.AsQuaternion(),
    };

    private static Vector4 ToComponents(Color color) => new(color.R, color.G, color.B, color.A);
}
