using System.Globalization;

namespace Bench.Scaling;

/// <summary>One figure of the scaling run and its goal: a time, an allocation or a ratio of two times under a limit.</summary>
internal sealed record ScaleCheck(string Name, double Value, string Unit, double Limit)
{
    public bool Passed => Value <= Limit;

    public static ScaleCheck Time(string name, double milliseconds, double limitMilliseconds) => new(name, milliseconds, "ms", limitMilliseconds);

    public static ScaleCheck Bytes(string name, double bytes, double limitBytes) => new(name, bytes, "B", limitBytes);

    public static ScaleCheck Ratio(string name, double larger, double smaller, double limit) => new(name, larger / smaller, "x", limit);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{(Passed ? "PASS" : "FAIL")}  {Name,-58} {Value,10:F3} {Unit,-2}  goal <= {Limit:G} {Unit}");
}
