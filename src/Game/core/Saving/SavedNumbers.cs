using System.Globalization;
using Engine.Platform;

namespace Kestova.Saving;

/// <summary>Brings numbers read from a save into the range their member can hold, saying so in the log.</summary>
internal static class SavedNumbers
{
    public static long Clamp(long value, long minimum, long maximum, string member)
    {
        long clamped = Math.Clamp(value, minimum, maximum);
        if (clamped != value)
            Report(member, value.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture));
        return clamped;
    }

    public static int Clamp(int value, int minimum, int maximum, string member) => (int)Clamp((long)value, minimum, maximum, member);

    /// <summary>A non-finite value becomes <paramref name="minimum"/>.</summary>
    public static float Clamp(float value, float minimum, float maximum, string member) => Clamp(value, minimum, maximum, member, minimum);

    /// <summary>A non-finite value becomes <paramref name="notFinite"/>.</summary>
    public static float Clamp(float value, float minimum, float maximum, string member, float notFinite)
    {
        float clamped = float.IsFinite(value) ? Math.Clamp(value, minimum, maximum) : notFinite;
        if (!clamped.Equals(value))
            Report(member, value.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture));
        return clamped;
    }

    private static void Report(string member, string value, string clamped) =>
        Log.Warning($"The save's {member} {value} is out of its range; {clamped} is used.");
}
