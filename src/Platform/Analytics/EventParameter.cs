using System.Text.Json;

namespace Platform.Analytics;

/// <summary>One parameter of an event-analytics event: a text, a whole number or a floating-point number.</summary>
public readonly record struct EventParameter
{
    private readonly string? text;
    private readonly long whole;
    private readonly double number;
    private readonly int kind;

    private EventParameter(string name, string? text, long whole, double number, int kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.text = text;
        this.whole = whole;
        this.number = number;
        this.kind = kind;
    }

    public string Name { get; }

    public static EventParameter Of(string name, string value) => new(name, value ?? string.Empty, 0, 0, 0);

    public static EventParameter Of(string name, long value) => new(name, null, value, 0, 1);

    public static EventParameter Of(string name, double value) => new(name, null, 0, value, 2);

    /// <summary>The value as a JSON member; a number that is not finite is written as its text.</summary>
    internal void WriteTo(Utf8JsonWriter json)
    {
        switch (kind)
        {
            case 1:
                json.WriteNumber(Name, whole);
                break;
            case 2 when double.IsFinite(number):
                json.WriteNumber(Name, number);
                break;
            case 2:
                json.WriteString(Name, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString(Name, text);
                break;
        }
    }
}
