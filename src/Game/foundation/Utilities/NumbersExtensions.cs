using System.Globalization;

/// <summary>Amounts as the UI shows them.</summary>
public static class NumbersExtensions
{
    private static readonly CultureInfo UsEnglish = CultureInfo.GetCultureInfo("en-US");

    private static readonly (ulong Divisor, string Suffix)[] Scales =
    [
        (1_000_000_000_000_000_000, "AB"),
        (1_000_000_000_000_000, "AA"),
        (1_000_000_000_000, "T"),
        (1_000_000_000, "B"),
        (1_000_000, "M"),
        (1_000, "k"),
    ];

    /// <summary>
    /// Below 1000 in absolute value the plain integer; above, at most one decimal with the suffixes k, M, B,
    /// T, AA and AB, rounded half away from zero (999,950 is "1000k"), whatever the machine's culture.
    /// </summary>
    public static string ToGameFormat(this long value)
    {
        // The magnitude of long.MinValue does not fit in a long.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        if (magnitude < 1000)
            return value.ToString(UsEnglish);
        int row = 0;
        while (magnitude < Scales[row].Divisor)
            row++;
        decimal quotient = Math.Round((decimal)magnitude / Scales[row].Divisor, 1, MidpointRounding.AwayFromZero);
        return (value < 0 ? "-" : "") + quotient.ToString("0.#", UsEnglish) + Scales[row].Suffix;
    }

    public static string ToGameFormat(this int value) => ToGameFormat((long)value);

    /// <summary>Truncates towards zero first.</summary>
    /// <exception cref="OverflowException">The value does not fit in a 64-bit integer.</exception>
    public static string ToGameFormat(this decimal value) => ToGameFormat((long)value);
}
