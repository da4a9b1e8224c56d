/*
 * Maps the three non-finite doubles to the strings that carry them in JSON and back, for the
 * number methods of RecordReader.
 */
using System.Text.Json;

namespace Engine.Records;

/// <summary>JSON has no NaN or infinities; records carry them as these strings.</summary>
internal static class NonFiniteNumbers
{
    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    public static string Name(double value) =>
        double.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity;

    public static bool TryRead(JsonElement element, out double value)
    {
        // ValueEquals throws on a number, object or array, so callers check for a JSON string
        // first.
        value = element.ValueEquals(NaN) ? double.NaN
            : element.ValueEquals(PositiveInfinity) ? double.PositiveInfinity
            : element.ValueEquals(NegativeInfinity) ? double.NegativeInfinity
            : 0;
        // Zero marks no match; NaN passes because NaN != 0 is true.
        return value != 0;
    }
}
